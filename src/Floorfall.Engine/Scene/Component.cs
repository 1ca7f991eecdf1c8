using System.Collections;

namespace Floorfall.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The loop calls the hooks below on the main
/// thread; each call is isolated, so an exception is logged (object, component, hook) and the
/// loop goes on. Hooks other than creation run only while the component is enabled and its object
/// is active in the hierarchy.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Node Node => Object.Node;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order across the run; the tie-breaker of the hook order.</summary>
    internal long Sequence { get; set; }

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>In its scene's list of components waiting for their start hook.</summary>
    internal bool AwaitsStart { get; set; }

    internal bool EnabledHookRan { get; set; }

    /// <summary>Made at the first failure of one of this component's hooks.</summary>
    internal RepeatedFailures? Failures { get; set; }

    /// <summary>
    /// Whether hooks run for this component. Changing it on a live, active object runs
    /// <see cref="OnEnabled"/> or <see cref="OnDisabled"/> at once.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Object.Scene is not null) Scene.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal void Bind(SceneObject owner, long sequence)
    {
        Object = owner;
        Sequence = sequence;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(routine, this);

    /// <summary>Makes a routine of this component now, to be started later with <see cref="StartRoutine(Routine)"/>.</summary>
    public Routine PrepareRoutine(IEnumerator routine) => Runtime.Current.Routines.Prepare(routine, this);

    public Routine StartRoutine(Routine prepared) => Runtime.Current.Routines.Start(prepared);

    public void StopRoutine(Routine routine) => Runtime.Current.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Once, when the object comes to life in the scene (at its first activation if built inactive), enabled or not.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Once, before the component's first frame or physics-step hook.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame, with <see cref="Time.DeltaTime"/> the scaled frame time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed physics step, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame after all frame hooks, routines and tweens.</summary>
    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    /// <summary>A solid contact with <paramref name="other"/> began in the last physics step.</summary>
    protected internal virtual void OnContactBegin(Node other) { }

    /// <summary>A solid contact with <paramref name="other"/> ended in the last physics step, or one side left the simulation.</summary>
    protected internal virtual void OnContactEnd(Node other) { }

    /// <summary>This object began to overlap a trigger volume, or another body entered this trigger.</summary>
    protected internal virtual void OnTriggerBegin(Node other) { }

    /// <summary>An overlap with a trigger volume (this one or another's) ended in the last physics step.</summary>
    protected internal virtual void OnTriggerEnd(Node other) { }

    /// <summary>The component or its object is being destroyed; it is already out of every search.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>
    /// Its node's world placement may have changed (the node's or an ancestor's move, turn or
    /// rescale); only for the physics parts, which ask their node to tell them. A plain virtual
    /// call rather than an interface's: the nodes of every moving tile and car make it each step.
    /// </summary>
    internal virtual void NodeMoved() { }

    public override string ToString() => $"{Object?.Name}/{GetType().Name}";
}
