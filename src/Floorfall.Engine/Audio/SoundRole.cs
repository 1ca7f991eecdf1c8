namespace Floorfall.Engine;

/// <summary>How a sound sits in the mix.</summary>
public enum SoundRole
{
    /// <summary>An everyday effect; held down for a moment while a <see cref="Highlight"/> plays.</summary>
    Cue,

    /// <summary>A big moment (a level-up, an explosion, a sting): playing one ducks the cues.</summary>
    Highlight,

    /// <summary>A music loop: never ducked.</summary>
    Music,
}
