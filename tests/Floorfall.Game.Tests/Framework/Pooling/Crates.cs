using Floorfall.Engine;
using Tavon.Pooling;

namespace Floorfall.Game.Tests.Framework.Pooling;

/// <summary>
/// Crate templates for pooling tests. Every template gets a name no other test uses, so a test that
/// makes several pools never mixes them up.
/// </summary>
internal static class Crates
{
    private static int made;

    public static Template Template() => new($"Crate {Interlocked.Increment(ref made)}", () =>
    {
        var crate = new SceneObject("crate");
        crate.AddComponent<Lid>();
        crate.AddComponent<Label>();
        crate.AddChild("Handle").AddComponent<Hinge>();
        return crate;
    });

    public static Pool Pool(Template template, int capacity = 0, float poolTime = 0f, bool dontDestroy = false, Type[]? cached = null) => new()
    {
        template = template,
        capacity = capacity,
        poolTime = poolTime,
        dontDestroy = dontDestroy,
        cachedComponents = cached ?? [],
    };

    public static int Idle(Template template) => PoolingSystem.poolDictionary[template.Name].Count;

    public static int Taken(Template template) =>
        PoolingSystem.busyDictionary.TryGetValue(template.Name, out var busy) ? busy.Count : 0;

    public static Node Group(Template template) => PoolingSystem.objectGroupDictinary[template.Name];

    public static bool IsIdle(SceneObject copy, Template template) =>
        !copy.ActiveSelf && copy.Node.Parent == Group(template) && PoolingSystem.poolDictionary[template.Name].Any(e => e.copy == copy);
}

internal sealed class Lid : Component
{
    public int Created { get; private set; }

    protected override void OnCreate() => Created++;
}

internal sealed class Label : Component;

internal sealed class Hinge : Component;

/// <summary>Runs its work once, inside the next frame hook, as game code would.</summary>
internal sealed class InFrame : Component
{
    public Action? Work { get; set; }

    protected override void OnFrame()
    {
        var work = Work;
        Work = null;
        work?.Invoke();
    }
}
