/*
 * Checks which sounds the game plays, how loud and how high, by running the real scene against a
 * recording audio device. Tests start a level, arrange the cars, then send a signal, call a system
 * or run frames, and read the device: one-shot sounds from Played and Plays, running ones from
 * Loops by name. ClearPlayed marks the point from which a test counts. The last tests cover the
 * volume and mute settings, which pass through the static Audio and Preferences classes and so
 * outlive a scene restart.
 */
using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

// This folder mirrors the game's Audio/ folder; it is named Sound because a namespace ending in
// .Audio would hide the engine's Audio class inside these tests.
namespace Floorfall.Game.Tests.Sound;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because Audio,
/// Preferences, Signals and Bootstrap are static.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class SoundTests : IDisposable
{
    private readonly RecordingAudioDevice device = new();
    private readonly HeadlessGame scene;

    public SoundTests()
    {
        scene = new HeadlessGame(audio: device);
    }

    private HeadlessHost Host => scene.Host;

    private SoundCues Cues => Host.Scene.FindFirst<SoundCues>()!;

    public void Dispose()
    {
        scene.Dispose();
    }

    /// <summary>
    /// One frame sees the key down and one sees it up, so a second call with the same key counts as
    /// a new press.
    /// </summary>
    private void Press(Key key)
    {
        Host.Keyboard.Press(key);
        Host.RunFrames(1);
        Host.Keyboard.Release(key);
        Host.RunFrames(1);
    }

    private Character Car(int index) => scene.Game.characters[index];

    /// <summary>
    /// Rivals are held before the tap so that they make no sounds of their own, and the record is
    /// cleared last so that the tap and the level's start are not counted.
    /// </summary>
    private void StartLevel()
    {
        scene.HoldRivals();
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Host.RunFrames(1);
        device.ClearPlayed();
    }

    private int Count(string name) => device.Played.Count(n => n == name);

    [Fact]
    public void Every_sound_is_made_at_start_up_and_none_is_silent()
    {
        string[] names =
        [
            "engine hum", "drift hiss", "tile crack 1", "tile crack 2", "tile crack 3", "tile crack 4", "jump", "landing", "merge chime",
            "level up", "explosion", "distant thud", "splash", "far splash", "tick", "defeat", "victory", "click",
            "start music", "win music", "loss music",
        ];

        // Compares order as well as names, so a new sound needs its entry at the same place in
        // this list.
        Assert.Equal(names, device.Waves.Select(w => w.Name));
        Assert.All(device.Waves, w => Assert.InRange(w.Peak, 0.2f, 1f));
    }

    [Theory]
    // The first absorption levels up (the kill signal goes out too): the jingle, and no explosion.
    [InlineData(1f, 1f, 1, 5f, "level up", "explosion")]
    // The one after it only fills the bar: the chime, and no jingle.
    [InlineData(1f, 1f, 0, 5f, "merge chime", "level up")]
    // A won fight blows the rival up beside the player ...
    [InlineData(2f, 1f, 1, 5f, "explosion", "level up")]
    // ... and one across the arena is a distant thud.
    [InlineData(2f, 1f, 1, 40f, "distant thud", "explosion")]
    public void The_fight_rule_on_the_real_scene_plays_what_the_player_sees(float playerLevel, float rivalLevel, int mergesBefore, float apart, string heard, string notHeard)
    {
        StartLevel();
        scene.KeepCars((playerLevel, true, false), (rivalLevel, false, false));
        var player = Car(0);
        var rival = Car(1);
        // The first two rows have equal levels and distance, so this count alone decides between
        // jingle and chime. The last two rows differ only in distance, 5 against 40 units.
        player.CharComp.MergeCount = mergesBefore;
        rival.rigidbody.Node.Position = player.rigidbody.Node.Position + new Vector3(apart, 0f, 0f);
        Host.RunFrames(1);
        device.ClearPlayed();

        // Called directly, so the cars need not touch; at 40 units apart they could not.
        Host.Scene.FindFirst<MergeSystem>()!.Merge(rival.rigidbody.Node, player.rigidbody.Node);
        Host.RunFrames(3);

        Assert.Equal(1, Count(heard));
        Assert.Equal(0, Count(notHeard));
    }

    [Fact]
    public void An_explosion_a_moment_after_a_level_up_is_held_under_the_jingle()
    {
        StartLevel();
        var beside = Car(0).rigidbody.Node.Position + new Vector3(3f, 0f, 0f);
        Signals.Get<ExplosionMadeSignal>().Dispatch(beside);
        Host.RunFrames(30);

        Signals.Get<PlayerMergeSignal>().Dispatch();
        Host.RunFrames(2);
        Signals.Get<ExplosionMadeSignal>().Dispatch(beside);

        // No frame runs between the second dispatch and this line, so the explosion has to be
        // played within the dispatch itself.
        var explosions = device.Plays.Where(p => p.Name == "explosion").Select(p => p.Volume).ToArray();
        Assert.Equal(2, explosions.Length);
        // Half the volume is about 6 dB less: an explosion of 0.8 alone may reach 0.4 at most
        // after the level-up.
        Assert.True(explosions[1] <= explosions[0] / 2, $"{explosions[1]} after the level-up, {explosions[0]} alone");
    }

    [Theory]
    [InlineData(0, "splash")]
    [InlineData(1, "far splash")]
    public void A_car_falling_into_the_water_splashes_the_players_loudest(int index, string heard)
    {
        StartLevel();
        scene.KeepCars((1f, true, false), (1f, false, false));
        Car(1).rigidbody.Node.Position = Car(0).rigidbody.Node.Position + new Vector3(15f, 0f, 0f);
        device.ClearPlayed();

        Host.Scene.FindFirst<DeathSystem>()!.Death(scene.Level.Node.Find("Death Volume")!, Car(index).rigidbody.Node);
        Host.RunFrames(1);

        // The text matches both splash names, so Single also fails if the near and the far one
        // play together.
        var splash = Assert.Single(device.Plays, p => p.Name.Contains("splash", StringComparison.Ordinal));
        Assert.Equal(heard, splash.Name);
        // The two ranges do not overlap: 0.6 to 1 for the player's own fall, 0.05 to 0.3 for a
        // rival's 15 units away.
        Assert.InRange(splash.Volume, index == 0 ? 0.6f : 0.05f, index == 0 ? 1f : 0.3f);
    }

    [Fact]
    public void The_start_screen_plays_its_music_the_level_none_and_the_finish_screen_its_own_after_the_sting()
    {
        Host.RunFrames(1);
        Assert.Equal(["start music"], device.Loops.Keys.Where(k => k.EndsWith("music", StringComparison.Ordinal)));

        StartLevel();
        Assert.DoesNotContain("start music", device.Loops.Keys);

        // Set before the state changes, so the finish screen finds the result when it picks its
        // sting and music.
        scene.Game.isVictory = true;
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
        Host.RunFrames(5);
        Assert.Contains("victory", device.Played);
        Assert.DoesNotContain("win music", device.Loops.Keys);
        scene.RunUntil(() => device.Loops.ContainsKey("win music"), 3);
        // Checked on the first frame that has the loop, so the music has to start at its set
        // volume.
        Assert.Equal(Audio.MusicVolume, device.Loops["win music"].Volume);
    }

    [Fact]
    public void The_timer_ticks_each_of_its_last_five_seconds_higher_each_time()
    {
        StartLevel();
        scene.KeepCars((1f, true, false));
        var player = Car(0);
        player.rigidbody.UseGravity = false;
        // Without gravity and 20 units up, the car can neither fall to its death nor drop tiles,
        // so only the timer ends the level.
        player.rigidbody.Node.Position += new Vector3(0, 20, 0);
        // Seven seconds leave a stretch before the last five in which a tick would be one too
        // many.
        Bootstrap.GetSystem<TimeSystem>().maxTime = 7f;
        device.ClearPlayed();

        scene.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 10);

        var ticks = device.Plays.Where(p => p.Name == "tick").Select(p => p.Pitch).ToArray();
        Assert.Equal(5, ticks.Length);
        // Sorting must change nothing, so no tick is lower than the one before; the next check
        // rules out five equal pitches.
        Assert.Equal(ticks.Order(), ticks);
        Assert.True(ticks[^1] > ticks[0]);
    }

    /// <summary>
    /// The order is fixed at the time of the call: index 0 is nearest to where the player's car is
    /// then, the last entry farthest.
    /// </summary>
    private CellComponent[] TilesByDistance()
    {
        var at = Car(0).rigidbody.Node.Position;
        return [.. scene.Game.cellDictionary.Values.OrderBy(t => Vector3.Distance(t.Node.Position, at))];
    }

    [Fact]
    public void Tiles_going_down_together_crack_once_and_one_far_from_the_player_is_at_least_6_dB_quieter()
    {
        StartLevel();
        // Held just over the floor, so the car drops no tile of its own.
        Car(0).rigidbody.UseGravity = false;
        Car(0).rigidbody.Node.Position += new Vector3(0, 3, 0);
        var tiles = TilesByDistance();
        foreach (var tile in tiles.Take(3)) tile.SetDown(true);
        Host.RunFrames(2);
        // Three tiles fell before the frames ran, and Single demands one sound for all of them.
        var near = Assert.Single(device.Plays);
        Assert.StartsWith("tile crack", near.Name, StringComparison.Ordinal);

        device.ClearPlayed();
        Host.RunFrames(20);
        tiles[^1].SetDown(true);
        Host.RunFrames(2);

        // A sum rather than a single sound, so a crack too far away to be played at all counts as
        // 0 and passes.
        var far = device.Plays.Where(p => p.Name.StartsWith("tile crack", StringComparison.Ordinal)).Sum(p => p.Volume);
        Assert.True(far <= near.Volume / 2, $"far {far}, near {near.Volume}");
    }

    [Fact]
    public void A_run_of_cracks_is_thinned_and_varies_its_take_and_pitch()
    {
        StartLevel();
        var tiles = TilesByDistance();
        var start = Car(0).rigidbody.Node.Position;
        // A tile a frame under the car for two seconds: 120 falls. The car is kept over them.
        for (var i = 0; i < 120; i++)
        {
            Car(0).rigidbody.Node.Position = start;
            // Six tiles take turns: frame 0 drops tile 0, frame 6 raises it again and frame 12
            // drops it once more. Half of the 120 calls are therefore drops.
            tiles[i % 6].SetDown(i % 12 < 6);
            Host.RunFrames(1);
        }

        var cracks = device.Plays.Where(p => p.Name.StartsWith("tile crack", StringComparison.Ordinal)).ToArray();
        Assert.InRange(cracks.Length, 6, 20);
        Assert.True(cracks.Select(c => c.Name).Distinct().Count() >= 3);
        // Pairs each crack with the next one, so the same take may return but not twice running.
        Assert.All(cracks.Zip(cracks.Skip(1)), pair => Assert.NotEqual(pair.First.Name, pair.Second.Name));
        Assert.All(cracks, c => Assert.InRange(c.Pitch, 0.92f, 1.08f));
        // With 12 cracks, at least 7 different pitches are needed.
        Assert.True(cracks.Select(c => c.Pitch).Distinct().Count() > cracks.Length / 2);
    }

    [Fact]
    public void A_car_leaving_the_ground_jumps_and_the_players_landing_thumps()
    {
        StartLevel();
        // Only the flag is flipped: the sounds come from its change between frames, not from real
        // movement.
        Car(0).isJumping = true;
        Host.RunFrames(2);
        Car(0).isJumping = false;
        Host.RunFrames(2);

        Assert.Equal(["jump", "landing"], device.Played.Where(n => n is "jump" or "landing"));
    }

    /// <summary>
    /// Advances the game by that many frames and reads the hum's pitch after each, so calling it
    /// also moves the cars on.
    /// </summary>
    private float[] HumOver(int frames)
    {
        var pitches = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrames(1);
            pitches[i] = Cues.HumPitch;
        }
        return pitches;
    }

    [Fact]
    public void The_engine_swells_in_follows_the_car_on_speakers_that_cannot_play_bass_and_stops_on_pause()
    {
        StartLevel();
        var player = Car(0);
        var first = device.Loops["engine hum"].Volume;
        var rising = HumOver(40);
        Assert.True(device.Loops["engine hum"].Volume > first * 2);
        // The hum is made at 120 Hz: never below about 100 Hz, which small speakers still play.
        Assert.All(rising, p => Assert.True(120f * p >= 96f, $"{120f * p} Hz"));

        // Straight ahead (before the rim) it holds its pitch, though frames and physics steps do not line up one to one.
        var straight = HumOver(15);
        // A spread of 0.02 is 2.4 Hz on the 120 Hz hum.
        Assert.InRange(straight.Max() - straight.Min(), 0f, 0.02f);
        Assert.DoesNotContain("drift hiss", device.Loops.Keys);

        // Held up in the air: rolling on, the next tile it touched would count as a landing.
        var airborne = new float[15];
        var floor = player.rigidbody.Node.Position.Y;
        for (var i = 0; i < airborne.Length; i++)
        {
            player.isJumping = true;
            player.rigidbody.Node.Position = player.rigidbody.Node.Position with { Y = 3f };
            // Sampled one frame at a time, because the flag and the height have to be set again
            // before each frame.
            airborne[i] = HumOver(1)[0];
        }
        Assert.True(airborne.Max() > straight.Average() + 0.15f, $"in the air {airborne.Max()}, on the ground {straight.Average()}");
        // The height goes back before the flag is cleared, so the car lands on the floor and not
        // at 3 units up.
        player.rigidbody.Node.Position = player.rigidbody.Node.Position with { Y = floor };
        player.isJumping = false;
        // The landing dips the hum below its cruising pitch within a few frames.
        Assert.True(HumOver(12).Min() < straight.Average());

        player.rotationValue = 3f;
        HumOver(10);
        Assert.Contains("drift hiss", device.Loops.Keys);
        // Two frames are enough for the hiss to end once the car stops turning.
        player.rotationValue = 0f;
        HumOver(2);
        Assert.DoesNotContain("drift hiss", device.Loops.Keys);

        Host.Scene.FindFirst<PauseController>()!.Pause();
        Host.RunFrames(1);
        Assert.False(device.Loops.ContainsKey("engine hum"));
    }

    [Fact]
    public void Listening_to_a_level_allocates_nothing_per_frame()
    {
        // Only the player in play, driving on well above the floor: nothing but the listener and
        // the steady systems has work, so the level neither creates anything nor comes to an end.
        scene.KeepCars((1f, true, false));
        var player = scene.Game.characters[0];
        player.rigidbody.UseGravity = false;
        player.rigidbody.Node.Position += new Vector3(0, 8, 0);
        var start = player.rigidbody.Node.Position;
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        var tile = TilesByDistance()[0];
        // One run holds three jumps, 20 frames up and 20 down, and four tile drops, 15 frames down
        // and 15 up, so the listener has real work to do.
        void Frames()
        {
            // From the same place each time, so the tile is as near every run and its crack as loud.
            player.rigidbody.Node.Position = start;
            // Every run counts down over the same tenths, whose texts the timer keeps once shown.
            Bootstrap.GetSystem<TimeSystem>().maxTime = 50f;
            device.ClearPlayed();
            for (var i = 0; i < 120; i++)
            {
                player.isJumping = i % 40 < 20;
                tile.SetDown(i % 30 < 15);
                Host.RunFrames(1);
            }
        }

        // The listener's share is what the same frames cost with it and without it.
        var withCues = Allocations.OfSecondRun(Frames);
        // Copied now, because the runs without the listener clear the record. The hum is read here
        // for the same reason: it must be seen while the listener is on.
        var played = device.Played.ToArray();
        var humming = device.Loops.ContainsKey("engine hum");
        Cues.Enabled = false;
        var withoutCues = Allocations.OfSecondRun(Frames);
        Cues.Enabled = true;

        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Equal(0, withCues - withoutCues);
        // These last checks keep the zero above meaningful, since a listener that played nothing
        // would allocate nothing either.
        Assert.Contains("jump", played);
        Assert.Contains(played, n => n.StartsWith("tile crack", StringComparison.Ordinal));
        Assert.True(humming);
    }

    [Fact]
    public void M_mutes_and_the_choice_and_the_volume_survive_a_restart()
    {
        // Muting comes first, so neither the volume key nor the tap may play a sound.
        Press(Key.M);
        Press(Key.Minus);
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Assert.Empty(device.Played);

        // Overwrites the values in memory, so that after the restart they can only have come from
        // the stored preferences.
        Audio.Muted = false;
        Audio.Volume = 1f;
        Bootstrap.GameRestart(0);
        Host.RunFrames(2);

        Assert.True(Audio.Muted);
        Assert.Equal(0.7f, Audio.Volume, 3);
        Assert.Equal("1", Preferences.GetString(SoundSettings.MutedKey));
        // The mute choice lives under its own key and stays out of the game's save.
        Assert.DoesNotContain("soundMuted", Preferences.GetString(Bootstrap.saveKey), StringComparison.Ordinal);

        Press(Key.M);
        Assert.False(Audio.Muted);
    }

    [Fact]
    public void The_settings_sound_rows_set_and_save_the_volumes_and_mute_and_follow_the_keys_which_show_a_note()
    {
        var screen = UIManager.GetUIScreen<TapToStartUIScreen>();
        var note = Host.Scene.FindFirst<SoundNote>()!;
        Host.TapOn(screen.settingsButton);
        Host.RunFrames(1);

        // The sliders count in steps of 5%: 10 gives 0.5 and 4 gives 0.2.
        screen.EffectsVolume.Value = 10f;
        screen.MusicVolume.Value = 4f;
        Host.TapOn(screen.soundToggle);
        Host.RunFrames(1);

        Assert.Equal(0.5f, Audio.Volume, 3);
        Assert.Equal("Effects Volume 50%", screen.EffectsVolumeText.Value);
        Assert.Equal("Music Volume 20%", screen.MusicVolumeText.Value);
        Assert.Equal("0.2", Preferences.GetString(SoundSettings.MusicVolumeKey));
        Assert.True(Audio.Muted);
        Assert.Equal("1", Preferences.GetString(SoundSettings.MutedKey));
        Assert.DoesNotContain("start music", device.Loops.Keys);

        // The settings row muted the sound, so this press turns it on again, and the toggle and
        // the start music have to follow.
        Press(Key.M);
        Assert.True(screen.soundToggle.IsOn);
        Assert.Equal(SoundNote.SoundOn, note.Shown);
        Assert.Equal(0.2f, device.Loops["start music"].Volume, 3);
        Press(Key.Minus);
        Assert.Equal("Volume 40%", note.Shown);
        // The key took 10% off, from 50% to 40%, which is two slider steps: 10 becomes 8.
        Assert.Equal(8f, screen.EffectsVolume.Value);

        Host.RunFrames(120);
        Assert.Null(note.Shown);
    }

    [Fact]
    public void A_mute_from_the_command_line_holds_for_the_run_without_being_saved()
    {
        // Set before the restart, because it is the restart that applies it.
        SoundSettings.MutedForRun = true;
        Bootstrap.GameRestart(0);
        Host.RunFrames(2);

        Assert.True(Audio.Muted);
        Assert.False(Preferences.Has(SoundSettings.MutedKey));
    }

    /// <summary>
    /// Numbers out of range are pulled to the nearer end, so 7 becomes 1 and -2 becomes 0. NaN
    /// needs a row of its own: it parses as a float, yet every range comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData("0.35", 0.35f)]
    [InlineData("7", 1f)]
    [InlineData("-2", 0f)]
    [InlineData("loud", SoundSettings.DefaultVolume)]
    [InlineData("NaN", SoundSettings.DefaultVolume)]
    public void A_stored_volume_is_read_within_range_and_nonsense_falls_back(string stored, float expected)
    {
        Preferences.SetString(SoundSettings.VolumeKey, stored);

        SoundSettings.Load();

        Assert.Equal(expected, Audio.Volume, 3);
    }
}
