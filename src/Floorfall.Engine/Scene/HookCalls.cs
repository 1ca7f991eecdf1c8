/*
 * Runs a component's hook inside a try block and turns an exception into a report, so control
 * returns to the caller normally either way. Each entry point makes one virtual call and hands a
 * caught exception, with the hook's name, to Failed, which keeps the failure record on the
 * component itself. Nothing here checks or sets the component's enabled, created, started or
 * destroyed state; that is left to the caller.
 */
namespace Floorfall.Engine;

/// <summary>
/// Every call from the engine into a component goes through here, so that one failing hook is
/// logged with its object, component and hook and the loop carries on. No delegates: these run
/// in the per-frame and per-step loops and must not allocate.
/// </summary>
internal static class HookCalls
{
    public static void Create(Component c)
    {
        try { c.OnCreate(); }
        catch (Exception e) { Failed(c, nameof(Component.OnCreate), e); }
    }

    public static void Start(Component c)
    {
        try { c.OnStart(); }
        catch (Exception e) { Failed(c, nameof(Component.OnStart), e); }
    }

    public static void Enabled(Component c)
    {
        try { c.OnEnabled(); }
        catch (Exception e) { Failed(c, nameof(Component.OnEnabled), e); }
    }

    public static void Disabled(Component c)
    {
        try { c.OnDisabled(); }
        catch (Exception e) { Failed(c, nameof(Component.OnDisabled), e); }
    }

    public static void Destroyed(Component c)
    {
        try { c.OnDestroyed(); }
        catch (Exception e) { Failed(c, nameof(Component.OnDestroyed), e); }
    }

    public static void Tick(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Frame: c.OnFrame(); break;
                case Hook.PhysicsStep: c.OnPhysicsStep(); break;
                case Hook.LateFrame: c.OnLateFrame(); break;
            }
        }
        catch (Exception e)
        {
            // Only LateFrame can reach the last arm, since an unlisted value calls nothing above.
            // A new tick hook needs a case in both switches, or its failures would be reported as
            // OnLateFrame.
            Failed(c, hook switch
            {
                Hook.Frame => nameof(Component.OnFrame),
                Hook.PhysicsStep => nameof(Component.OnPhysicsStep),
                _ => nameof(Component.OnLateFrame),
            }, e);
        }
    }

    public static void ContactBegin(Component c, Node other)
    {
        try { c.OnContactBegin(other); }
        catch (Exception e) { Failed(c, nameof(Component.OnContactBegin), e); }
    }

    public static void ContactEnd(Component c, Node other)
    {
        try { c.OnContactEnd(other); }
        catch (Exception e) { Failed(c, nameof(Component.OnContactEnd), e); }
    }

    public static void TriggerBegin(Component c, Node other)
    {
        try { c.OnTriggerBegin(other); }
        catch (Exception e) { Failed(c, nameof(Component.OnTriggerBegin), e); }
    }

    public static void TriggerEnd(Component c, Node other)
    {
        try { c.OnTriggerEnd(other); }
        catch (Exception e) { Failed(c, nameof(Component.OnTriggerEnd), e); }
    }

    /// <summary>
    /// The first failure makes the record and later ones, from whichever hook, reuse it. A null
    /// component would throw here, outside the try, and reach the caller.
    /// </summary>
    private static void Failed(Component c, string hook, Exception e) => (c.Failures ??= new RepeatedFailures()).Report(c, hook, e);
}
