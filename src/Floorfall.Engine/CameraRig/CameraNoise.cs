using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The noise channel of a <see cref="VirtualCamera"/>: a smooth, deterministic wobble of the view
/// (position along the camera's own axes and small turns) whose strength is
/// <see cref="AmplitudeGain"/> times the profile's amplitudes. A gain of 0 or less leaves the view
/// perfectly still. The wobble runs on scaled time, so slow motion slows the shake too.
/// </summary>
public sealed class CameraNoise
{
    // Fixed, unrelated phases per channel: deterministic without drawing from the game's random
    // stream, which would shift every later random choice of the game.
    private static readonly float[] Phases = [0.11f, 0.47f, 0.83f, 0.29f, 0.65f, 0.97f];
    private float phase;

    /// <summary>Strength of the shake; 0 is still. Camera shake drives this.</summary>
    public float AmplitudeGain { get; set; }

    /// <summary>Speed factor on the profile's frequency.</summary>
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Largest displacement per unit of gain along the camera's right, up and forward axes, world units.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.05f, 0.05f, 0.02f);

    /// <summary>Largest turn per unit of gain in pitch, yaw and roll, degrees.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.5f, 0.5f, 0.3f);

    /// <summary>Main frequency of the wobble, cycles per second.</summary>
    public float Frequency { get; set; } = 8f;

    internal void Advance(float deltaTime) => phase += deltaTime * Frequency * FrequencyGain;

    /// <summary>The current offsets; false (and zero offsets) while the gain is not above 0.</summary>
    internal bool Sample(out Vector3 positionOffset, out Vector3 rotationDegrees)
    {
        var gain = AmplitudeGain;
        if (!(gain > 0f))
        {
            positionOffset = Vector3.Zero;
            rotationDegrees = Vector3.Zero;
            return false;
        }
        positionOffset = new Vector3(Wave(0), Wave(1), Wave(2)) * PositionAmplitude * gain;
        rotationDegrees = new Vector3(Wave(3), Wave(4), Wave(5)) * RotationAmplitude * gain;
        return true;
    }

    /// <summary>Three sines at unrelated frequencies: smooth, never quite repeating, within [-1, 1].</summary>
    private float Wave(int channel)
    {
        var p = phase + Phases[channel];
        const float Tau = MathF.PI * 2f;
        return (MathF.Sin(Tau * p) + 0.5f * MathF.Sin(Tau * (2.17f * p + 0.3f)) + 0.25f * MathF.Sin(Tau * (4.73f * p + 0.7f))) / 1.75f;
    }
}
