/*
 * Drives the reflection helpers against two private nested classes, Motor and its subclass Turbo,
 * whose private, protected and public members are split between the two. Called on an object the
 * helpers look for instance members, and called on a Type they look for static ones or make a new
 * instance. The first tests pin what is found and returned; the Missing table then feeds one
 * theory that checks the error text for names or arguments that match nothing.
 */
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class ReflectionExtensionsTests
{
    [Fact]
    public void Fields_and_properties_are_found_by_name_in_the_class_or_any_base_whatever_their_visibility()
    {
        var engine = new Turbo();

        // cylinders is private to Motor, and reflection on Turbo does not list a base class's
        // private fields, so the lookup has to climb the base classes itself.
        Assert.Equal(7, engine.FetchField("cylinders"));
        Assert.Equal("boost", engine.FetchField("mode"));
        Assert.Equal(3, engine.FetchProperty("Gear"));
        Assert.Equal("Motor", typeof(Turbo).FetchField("maker"));
        Assert.Equal(2, typeof(Turbo).FetchProperty("Built"));
    }

    [Fact]
    public void Methods_are_called_by_name_with_their_arguments_and_give_back_their_result()
    {
        var engine = new Turbo();

        // Rev gives 4 * 7 - 4 * 4 = 12, so both the argument and the object's own cylinders must
        // have reached it.
        Assert.Equal(12, engine.CallMethod("Rev", [4]));
        Assert.Equal("Motor:v8x7", engine.CallMethod("Label", ["v8"]));
        Assert.Equal("10", typeof(Turbo).CallMethod("Spare", [5]));
        Assert.Equal("none", typeof(Turbo).CallMethod("Spare", [null]));
    }

    [Fact]
    public void A_failure_inside_a_called_method_comes_out_as_itself()
    {
        // Reflection normally wraps such an error in a TargetInvocationException. Assert.Throws
        // accepts the exact class only, so the helper has to let the inner one out.
        var error = Assert.Throws<InvalidOperationException>(() => new Turbo().CallMethod("Stall", null));

        Assert.Equal("stalled in boost", error.Message);
    }

    [Fact]
    public void Instances_are_made_by_the_constructor_the_parameter_classes_or_the_arguments_name()
    {
        // The classes choose the constructor here; the call after it has to work them out from the
        // arguments, which is why a null argument is refused in Missing.
        var byClasses = (Turbo)typeof(Turbo).CreateInstance([typeof(int), typeof(string)], [5, "eco"]);
        var byArguments = (Turbo)typeof(Turbo).CreateInstance([9, "race"]);
        var plain = (Turbo)typeof(Turbo).CreateInstance(null);

        Assert.Equal((5, "eco"), (byClasses.FetchField("cylinders"), byClasses.FetchField("mode")));
        Assert.Equal((9, "race"), (byArguments.FetchField("cylinders"), byArguments.FetchField("mode")));
        // No arguments means the parameterless constructor, so the field initializers' 7 and
        // "boost" stay.
        Assert.Equal((7, "boost"), (plain.FetchField("cylinders"), plain.FetchField("mode")));
    }

    public static TheoryData<string, Action, string> Missing => new()
    {
        { "instance field", () => new Turbo().FetchField("pistons"), "Turbo has no instance field 'pistons'" },
        { "static field", () => typeof(Turbo).FetchField("cylinders"), "Turbo has no static field 'cylinders'" },
        { "instance property", () => new Turbo().FetchProperty("Speed"), "Turbo has no instance property 'Speed'" },
        { "static property", () => typeof(Turbo).FetchProperty("Gear"), "Turbo has no static property 'Gear'" },
        // A static method must be declared by the class itself.
        { "inherited static method", () => typeof(Turbo).CallMethod("Catalogue", null), "Turbo declares no static method 'Catalogue'" },
        { "arguments that fit no overload", () => new Turbo().CallMethod("Rev", ["fast"]), "Turbo has no instance method 'Rev' that takes (String)" },
        { "constructor", () => typeof(Turbo).CreateInstance([typeof(string)], ["x"]), "Turbo has no public constructor that takes (String)" },
        { "null argument", () => typeof(Turbo).CreateInstance([null]), "Argument 0 for a new Turbo is null" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_member_that_does_not_exist_fails_with_a_message_naming_the_class_and_the_member(string what, Action access, string message)
    {
        // ThrowsAny also takes subclasses, since a row may fail with either family of exception
        // named below.
        var error = Assert.ThrowsAny<Exception>(access);

        Assert.True(error is MissingMemberException or ArgumentException, $"{what}: {error.GetType().Name}");
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    private class Motor
    {
        private static readonly string maker = "Motor";
        private readonly int cylinders = 7;

        public Motor()
        {
        }

        /// <summary>
        /// The initializer sets 7 before this body runs, so the argument overwrites it.
        /// </summary>
        protected Motor(int cylinders)
        {
            this.cylinders = cylinders;
        }

        protected int Gear { get; } = 3;

        private static int Built => 2;

        private static string Catalogue() => maker;

        private int Rev(int rpm) => rpm * cylinders - rpm * 4;

        private string Label(string name) => $"{maker}:{name}x{cylinders}";
    }

    private sealed class Turbo : Motor
    {
        private readonly string mode = "boost";

        public Turbo()
        {
        }

        public Turbo(int cylinders, string mode)
            : base(cylinders)
        {
            this.mode = mode;
        }

        private static string Spare(int? size) => size is { } s ? (s * 2).ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";

        private void Stall() => throw new InvalidOperationException("stalled in " + mode);
    }
}
