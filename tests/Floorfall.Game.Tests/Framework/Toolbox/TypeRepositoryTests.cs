/*
 * Pins how TypeRepository files one object per class. TryCreateData only fills an empty slot and
 * OverrideData only replaces a filled one, while the type argument of the call, not the object,
 * picks the slot. The Shape classes are there only to be keys and values.
 */
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class TypeRepositoryTests
{
    [Fact]
    public void OverrideData_on_an_empty_repository_adds_nothing_and_TryCreateData_on_a_filled_one_changes_nothing()
    {
        var repository = new TypeRepository<Shape>();

        repository.OverrideData(new Circle(1));
        Assert.False(repository.HasType<Circle>());

        var first = new Circle(1);
        repository.TryCreateData(first);
        // Circle is already filed, so this second object is dropped and Get still returns the
        // first.
        repository.TryCreateData(new Circle(2));
        Assert.Same(first, repository.Get<Circle>());

        var second = new Circle(3);
        repository.OverrideData(second);
        Assert.Same(second, repository.Get<Circle>());
    }

    [Fact]
    public void An_entry_is_filed_under_the_class_named_in_the_call_not_the_objects_own_class()
    {
        var repository = new TypeRepository<Shape>();

        // Without the explicit type argument the compiler would infer Circle, and the entry would
        // go there.
        repository.TryCreateData<Shape>(new Circle(1));

        Assert.True(repository.HasType<Shape>());
        Assert.False(repository.HasType<Circle>());
        Assert.IsType<Circle>(repository.Get<Shape>());

        // Remove goes by the class alone; the object passed is not looked at.
        repository.Remove<Shape>(new Circle(9));
        Assert.False(repository.HasType<Shape>());
    }

    [Fact]
    public void A_repository_made_over_a_map_works_on_that_map_and_a_missing_class_fails_naming_it()
    {
        var map = new Dictionary<Type, Shape>();
        var repository = new TypeRepository<Shape>(map);

        repository.TryCreateData(new Circle(1));

        // The entry shows up in the caller's own map, so the repository must not work on a copy.
        Assert.Equal([typeof(Circle)], map.Keys);
        var error = Assert.Throws<KeyNotFoundException>(() => repository.Get<Square>());
        Assert.Contains("Square", error.Message, StringComparison.Ordinal);
    }

    private abstract class Shape;

    private sealed class Circle(int radius) : Shape
    {
        public int Radius { get; } = radius;
    }

    private sealed class Square : Shape;
}
