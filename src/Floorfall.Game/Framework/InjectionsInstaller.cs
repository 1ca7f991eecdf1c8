using System.Reflection;

namespace Tavon;

/// <summary>Hands the shared references to every gameplay system, by field type, once at start-up.</summary>
public sealed class InjectionsInstaller : Component
{
    public object[] additionalInjections = [];

    public void Inject(IEnumerable<GameSystem>? systems, IList<object?>? injections)
    {
        if (systems is null || injections is null || injections.Count == 0) return;
        var list = systems.ToList();
        InjectAll(list, injections);
        InjectAll(list, additionalInjections);
    }

    private static void InjectAll(List<GameSystem> systems, IList<object?> injections)
    {
        for (var k = 0; k < injections.Count; k++)
        {
            if (injections[k] is null) throw new StartupFailure($"Injection {k} is not set (is the config asset assigned to the entry object?)");
        }
        foreach (var system in systems)
        {
            foreach (var field in InjectableFields(system.GetType()))
            {
                // Later objects overwrite earlier ones: the last that fits stays.
                foreach (var value in injections)
                {
                    if (field.FieldType.IsInstanceOfType(value)) field.SetValue(system, value);
                }
            }
        }
    }

    /// <summary>The class's own fields of any visibility, then the non-private fields it inherits.</summary>
    private static IEnumerable<FieldInfo> InjectableFields(Type type)
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(Own)) yield return field;
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            foreach (var field in b.GetFields(Own))
            {
                if (!field.IsPrivate) yield return field;
            }
        }
    }
}
