/// <summary>
/// One hostile input event: a pointer press, drag or release at a point (in or outside the
/// window), a key going down or up, a window resize, a time scale, or a run of frames. The
/// meaning of <see cref="A"/> and <see cref="B"/> depends on <see cref="Kind"/>.
/// </summary>
public readonly record struct FuzzEvent(FuzzEventKind Kind, float A, float B)
{
    public override string ToString() => Kind switch
    {
        FuzzEventKind.Press or FuzzEventKind.Drag => FormattableString.Invariant($"{Kind}({A:F0}, {B:F0})"),
        FuzzEventKind.KeyDown or FuzzEventKind.KeyUp => FormattableString.Invariant($"{Kind}({(Key)(int)A})"),
        FuzzEventKind.Resize => FormattableString.Invariant($"Resize({A:F0}x{B:F0})"),
        FuzzEventKind.TimeScale => FormattableString.Invariant($"TimeScale({A})"),
        FuzzEventKind.Frames => FormattableString.Invariant($"Frames({A:F0})"),
        _ => Kind.ToString(),
    };
}
