/// <summary>What one fuzz event does to the headless host.</summary>
public enum FuzzEventKind
{
    Press,
    Drag,
    Release,
    KeyDown,
    KeyUp,
    Resize,
    TimeScale,
    Frames,
}
