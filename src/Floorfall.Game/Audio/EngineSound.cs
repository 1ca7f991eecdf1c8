/// <summary>
/// The player's engine: a hum whose pitch and loudness follow what the car does (faster is
/// higher, steering and drifting rev it, in the air it races, a landing pulls it down for a
/// moment) and a hiss while the tyres drift. It swells in when it starts; the mixer fades it out
/// when it stops.
/// </summary>
public sealed class EngineSound
{
    private const float IdlePitch = 0.85f;
    private const float SpeedPitch = 0.35f;
    private const float SteerPitch = 0.05f;
    private const float DriftPitch = 0.08f;
    private const float AirPitch = 0.25f;
    private const float LandingDip = 0.12f;
    private const float PitchSeconds = 0.12f;
    private const float DipSeconds = 0.25f;
    private const float SwellSeconds = 0.6f;
    private const float HumLoudness = 0.22f;
    private const float HissLoudness = 0.1f;

    private readonly SoundBank bank;
    private float dip;
    private float presence;
    private bool hissing;

    public EngineSound(SoundBank bank)
    {
        this.bank = bank;
    }

    /// <summary>The pitch the hum was last given: 1 plays it as made (120 Hz).</summary>
    public float Pitch { get; private set; } = IdlePitch;

    public bool Running { get; private set; }

    /// <param name="speedRatio">The car's ground speed over the rivals' pace.</param>
    /// <param name="steering">How hard it turns, 0 to 1.</param>
    public void Drive(float speedRatio, float steering, bool drifting, bool airborne, bool landed, float deltaTime)
    {
        if (!Running)
        {
            Running = true;
            presence = 0f;
            Pitch = IdlePitch;
        }
        if (landed) dip = LandingDip;
        dip *= MathF.Exp(-deltaTime / DipSeconds);
        presence = Math.Min(1f, presence + deltaTime / SwellSeconds);
        var speed = Math.Clamp(speedRatio, 0f, 1.6f);
        var target = IdlePitch + SpeedPitch * speed + SteerPitch * steering + (drifting ? DriftPitch : 0f) + (airborne ? AirPitch : 0f) - dip;
        Pitch += (Math.Clamp(target, 0.8f, 2f) - Pitch) * (1f - MathF.Exp(-deltaTime / PitchSeconds));
        var loudness = (HumLoudness + 0.04f * speed + (airborne ? 0.03f : 0f)) * presence;
        Audio.Loop(bank.EngineHum, loudness, Pitch);
        var hiss = drifting && !airborne;
        if (hiss)
        {
            Audio.Loop(bank.DriftHiss, HissLoudness * (0.6f + 0.4f * steering) * presence, 1f);
        }
        else if (hissing)
        {
            Audio.StopLoop(bank.DriftHiss);
        }
        hissing = hiss;
    }

    public void Stop()
    {
        if (!Running) return;
        Audio.StopLoop(bank.EngineHum);
        Audio.StopLoop(bank.DriftHiss);
        Running = false;
        hissing = false;
    }
}
