namespace Floorfall.Bench;

/// <summary>A handler owner that keeps what it heard, so the call is not optimised away.</summary>
internal sealed class SignalListener
{
    public int Heard { get; private set; }

    public void Hear(int value) => Heard += value;
}
