using System.Reflection;

namespace Tavon;

/// <summary>
/// Access to members by name, public or not. Fields, properties and instance methods are looked
/// for in the class and then in each base class in turn; a static method must be declared by the
/// class itself. A member that does not exist fails with a message naming the class and the member.
/// </summary>
public static class ReflectionExtensions
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The value of the static field <paramref name="field"/> of <paramref name="type"/> or a base class.</summary>
    public static object? FetchField(this Type type, string field)
    {
        ArgumentNullException.ThrowIfNull(type);
        var found = GetFieldRecursive(type, field, isStatic: true)
            ?? throw new MissingFieldException($"{type.Name} has no static field '{field}'");
        return found.GetValue(null);
    }

    /// <summary>The value of the instance field <paramref name="field"/> of <paramref name="obj"/>.</summary>
    public static object? FetchField(this object obj, string field)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        var found = GetFieldRecursive(type, field, isStatic: false)
            ?? throw new MissingFieldException($"{type.Name} has no instance field '{field}'");
        return found.GetValue(obj);
    }

    /// <summary>The value of the static property <paramref name="property"/> of <paramref name="type"/> or a base class.</summary>
    public static object? FetchProperty(this Type type, string property)
    {
        ArgumentNullException.ThrowIfNull(type);
        var found = GetPropertyRecursive(type, property, isStatic: true);
        return Read(found, type, property, "static", null);
    }

    /// <summary>The value of the instance property <paramref name="property"/> of <paramref name="obj"/>.</summary>
    public static object? FetchProperty(this object obj, string property)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        var found = GetPropertyRecursive(type, property, isStatic: false);
        return Read(found, type, property, "instance", obj);
    }

    /// <summary>Calls the static method <paramref name="method"/> declared by <paramref name="type"/> itself and returns its result.</summary>
    public static object? CallMethod(this Type type, string method, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        var arguments = parameters ?? [];
        var found = FindMethod(type, method, BindingFlags.Static, arguments)
            ?? throw new MissingMethodException($"{type.Name} declares no static method '{method}' that takes {Describe(arguments)}");
        return found.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    /// <summary>Calls the instance method <paramref name="method"/> on <paramref name="obj"/> and returns its result.</summary>
    public static object? CallMethod(this object obj, string method, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var arguments = parameters ?? [];
        MethodInfo? found = null;
        for (var type = obj.GetType(); type is not null && found is null; type = type.BaseType)
        {
            found = FindMethod(type, method, BindingFlags.Instance, arguments);
        }
        if (found is null) throw new MissingMethodException($"{obj.GetType().Name} has no instance method '{method}' that takes {Describe(arguments)}");
        return found.Invoke(obj, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    /// <summary>A new <paramref name="type"/> made by its public constructor whose parameters are of the classes <paramref name="parameterTypes"/>.</summary>
    public static object CreateInstance(this Type type, Type[] parameterTypes, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(parameterTypes);
        var constructor = type.GetConstructor(parameterTypes)
            ?? throw new MissingMethodException($"{type.Name} has no public constructor that takes ({string.Join(", ", parameterTypes.Select(t => t.Name))})");
        return constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, parameters ?? [], null);
    }

    /// <summary>The same, with the parameter classes taken from the arguments' own classes (none without arguments).</summary>
    public static object CreateInstance(this Type type, object?[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        var arguments = parameters ?? [];
        var types = new Type[arguments.Length];
        for (var i = 0; i < arguments.Length; i++)
        {
            types[i] = arguments[i]?.GetType()
                ?? throw new ArgumentException($"Argument {i} for a new {type.Name} is null, so its class cannot tell the constructor", nameof(parameters));
        }
        return CreateInstance(type, types, arguments);
    }

    private static FieldInfo? GetFieldRecursive(Type type, string field, bool isStatic)
    {
        var flags = Declared | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            var found = t.GetField(field, flags);
            if (found is not null) return found;
        }
        return null;
    }

    private static PropertyInfo? GetPropertyRecursive(Type type, string property, bool isStatic)
    {
        var flags = Declared | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            var found = t.GetProperty(property, flags);
            if (found is not null) return found;
        }
        return null;
    }

    private static object? Read(PropertyInfo? found, Type type, string property, string kind, object? target)
    {
        if (found is null) throw new MissingMemberException($"{type.Name} has no {kind} property '{property}'");
        if (found.GetMethod is null) throw new MissingMemberException($"{type.Name}.{property} has no getter");
        return found.GetValue(target);
    }

    /// <summary>The method of that name declared by <paramref name="type"/> whose parameters take these arguments.</summary>
    private static MethodInfo? FindMethod(Type type, string name, BindingFlags kind, object?[] arguments)
    {
        foreach (var candidate in type.GetMethods(Declared | kind))
        {
            if (candidate.Name != name || candidate.ContainsGenericParameters) continue;
            if (Takes(candidate.GetParameters(), arguments)) return candidate;
        }
        return null;
    }

    private static bool Takes(ParameterInfo[] parameters, object?[] arguments)
    {
        if (parameters.Length != arguments.Length) return false;
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var argument = arguments[i];
            var fits = argument is null
                ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null
                : type.IsInstanceOfType(argument);
            if (!fits) return false;
        }
        return true;
    }

    private static string Describe(object?[] arguments) =>
        arguments.Length == 0 ? "no arguments" : "(" + string.Join(", ", arguments.Select(a => a?.GetType().Name ?? "null")) + ")";
}
