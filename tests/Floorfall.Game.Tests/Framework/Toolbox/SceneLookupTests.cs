/*
 * Checks the scene lookups and the random range helper in OstrinExtensions inside a HeadlessHost.
 * Beacon components are spawned in a known order, so a test can say which one a lookup must
 * return. The range test draws 500 seeded values and looks at their limits and spread.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class SceneLookupTests
{
    [Fact]
    public void FindOnScene_sets_the_field_to_the_first_active_component_of_its_class()
    {
        using var host = new HeadlessHost();
        // The inactive beacon comes first, so a lookup that ignored the active state would return
        // it.
        host.Spawn("Asleep", o =>
        {
            o.AddComponent<Beacon>();
            o.SetActive(false);
        });
        var awake = host.Spawn("Awake", o => o.AddComponent<Beacon>()).GetComponent<Beacon>();
        host.Spawn("Later", o => o.AddComponent<Beacon>());
        Beacon? field = null;

        OstrinExtensions.FindOnScene(ref field);

        Assert.Same(awake, field);
    }

    [Fact]
    public void FindOrUse_keeps_a_live_field_and_replaces_a_destroyed_or_missing_one_from_the_scene()
    {
        using var host = new HeadlessHost();
        var first = host.Spawn("First", o => o.AddComponent<Beacon>()).GetComponent<Beacon>()!;
        var second = host.Spawn("Second", o => o.AddComponent<Beacon>()).GetComponent<Beacon>()!;

        Assert.Same(second, OstrinExtensions.FindOrUse(second));
        Assert.Same(first, OstrinExtensions.FindOrUse<Beacon>(null));

        // The variable still holds a reference after this, so a plain null check would keep it;
        // the lookup must see that the object is destroyed.
        first.Object.Destroy();
        Assert.Same(second, OstrinExtensions.FindOrUse(first));
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 3f)]
    public void FromMinMax_stays_within_both_ends_and_spreads_between_them(float min, float max)
    {
        using var host = new HeadlessHost();
        GameRandom.Seed(11);

        var values = Enumerable.Range(0, 500).Select(_ => OstrinExtensions.FromMinMax(new Vector2(min, max))).ToList();

        Assert.All(values, v => Assert.InRange(v, min, max));
        // For 3 to 3 the spread asked for is 0, so equal ends pass.
        Assert.True(values.Max() - values.Min() >= (max - min) * 0.9f, $"the values only cover {values.Min()} to {values.Max()}");
    }

    private sealed class Beacon : Component;
}
