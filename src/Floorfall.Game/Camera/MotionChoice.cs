/// <summary>The run's copy of the reduced-motion choice (see <see cref="MotionSettings"/>).</summary>
public sealed class MotionChoice
{
    public bool Reduced;
}
