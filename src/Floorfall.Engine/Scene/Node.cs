using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The placement of a scene object: local position, rotation and scale relative to its parent,
/// with world values derived on demand. Every change bumps <see cref="Version"/> on the node and
/// all its descendants, which is how physics notices that game code moved something.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Node(SceneObject owner)
    {
        Object = owner;
    }

    public SceneObject Object { get; }

    public string Name => Object.Name;

    public Node? Parent { get; private set; }

    public int ChildCount => children.Count;

    /// <summary>Grows whenever this node's world placement may have changed.</summary>
    public int Version { get; private set; }

    // The physics parts placed by this node, told of every change so the world keeps a list of
    // what moved since its last sync instead of looking at every body and tile.
    private List<Component>? moveListeners;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Changed(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the local scales up the chain (exact for unrotated or uniformly scaled chains).</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                            Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Node GetChild(int index) => children[index];

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public Node? Find(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            return Find(name[..slash])?.Find(name[(slash + 1)..]);
        }
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name) return children[i];
        }
        return null;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// The same as <see cref="SetPositionAndRotation"/>, telling the node and its children of one
    /// change instead of two: physics writes every body's pose back this way after each step.
    /// </summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        if (Parent is null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Vector3.Transform(position, Parent.WorldToLocal);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        Changed();
    }

    /// <summary>Moves along the node's own axes.</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    /// <summary>Turns about the node's own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Rotations.FromEuler(eulerDegrees);

    /// <summary>Turns about the node's own axis by an angle in degrees.</summary>
    public void Rotate(Vector3 localAxis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degrees * Rotations.DegToRad);

    /// <summary>Points +z at a world position, keeping +y toward world up.</summary>
    public void LookAt(Vector3 worldTarget) => Rotation = Rotations.LookRotation(worldTarget - Position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public bool IsChildOf(Node other)
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n == other) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: to the scene's roots). With
    /// <paramref name="keepWorldPlacement"/> the object stays where it is in the world; without it
    /// the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPlacement = true) => Object.Reparent(parent, keepWorldPlacement);

    internal void AttachTo(Node? parent, bool keepWorldPlacement)
    {
        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            localScale = parent is null ? scale : Divide(scale, parent.WorldScale);
        }
        Changed();
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    private void Changed()
    {
        worldDirty = true;
        Version++;
        if (moveListeners is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++) listeners[i].NodeMoved();
        }
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Changed();
        }
    }

    internal void AddMoveListener(Component listener)
    {
        moveListeners ??= new List<Component>(2);
        if (!moveListeners.Contains(listener)) moveListeners.Add(listener);
    }

    internal void RemoveMoveListener(Component listener) => moveListeners?.Remove(listener);

    public override string ToString() => $"Node({Name})";
}
