using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

// This folder mirrors the game's Audio/ folder; it is named Sound because a namespace ending in
// .Audio would hide the engine's Audio class inside these tests.
namespace Floorfall.Game.Tests.Sound;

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

    private void Press(Key key)
    {
        Host.Keyboard.Press(key);
        Host.RunFrames(1);
        Host.Keyboard.Release(key);
        Host.RunFrames(1);
    }

    [Fact]
    public void Every_effect_is_made_at_start_up_and_none_is_silent()
    {
        string[] names = ["engine hum", "tile crack", "jump", "merge chime", "level up", "explosion", "defeat", "victory", "click"];

        Assert.Equal(names, device.Waves.Select(w => w.Name));
        Assert.All(device.Waves, w => Assert.InRange(w.Peak, 0.2f, 1f));
    }

    [Fact]
    public void Buttons_click_signals_and_finishing_play_their_sounds()
    {
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Signals.Get<PlayerMergeSignal>().Dispatch();
        Signals.Get<EnemyKillsSignal>().Dispatch();
        scene.Game.isVictory = true;
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
        Host.RunFrames(1);

        Assert.Equal(["click", "level up", "explosion", "victory"], device.Played);
    }

    [Fact]
    public void A_tile_going_down_cracks_once_however_many_go_at_once_and_a_car_leaving_the_ground_jumps()
    {
        var tiles = scene.Game.cellDictionary.Values.Take(3).ToArray();
        foreach (var tile in tiles) tile.SetDown(true);
        Host.RunFrames(2);
        Assert.Equal(["tile crack"], device.Played);

        device.ClearPlayed();
        scene.Game.characters.Add(new Character { isJumping = true });
        Host.RunFrames(2);
        Assert.Equal(["jump"], device.Played);
    }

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
    public void The_engine_hum_follows_the_players_speed_without_warbling_and_stops_on_pause()
    {
        scene.HoldRivals();
        var player = scene.Game.characters[0];
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Assert.True(device.Loops.ContainsKey("engine hum"));

        // The player's car runs faster than the rivals' pace, which is the hum's full pitch above idle.
        var boost = GameContent.Config.GetValue(EGameValue.PlayerSpeedIncrease);
        var full = 0.6f + 0.6f * boost;

        // Straight ahead the hum settles at that pitch ...
        HumOver(40);
        var straight = HumOver(20);
        Assert.All(straight, p => Assert.InRange(p, full - 0.04f, full + 0.04f));
        // ... and holds it, though frames and physics steps do not line up one to one.
        Assert.InRange(straight.Max() - straight.Min(), 0f, 0.02f);

        // Drifting costs a third of the speed, and the hum drops with it.
        player.rotationValue = 3f;
        HumOver(40);
        var drifting = 0.6f + 0.6f * boost / 1.5f;
        Assert.All(HumOver(10), p => Assert.InRange(p, drifting - 0.04f, drifting + 0.04f));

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
        player.rigidbody.Node.Position += new Vector3(0, 20, 0);
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        var tile = scene.Game.cellDictionary.Values.First();
        void Frames()
        {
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
        var played = device.Played.ToArray();
        var humming = device.Loops.ContainsKey("engine hum");
        Cues.Enabled = false;
        var withoutCues = Allocations.OfSecondRun(Frames);
        Cues.Enabled = true;

        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Equal(0, withCues - withoutCues);
        Assert.Contains("jump", played);
        Assert.Contains("tile crack", played);
        Assert.True(humming);
    }

    [Fact]
    public void M_mutes_and_the_choice_and_the_volume_survive_a_restart()
    {
        Press(Key.M);
        Press(Key.Minus);
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Assert.Empty(device.Played);

        Audio.Muted = false;
        Audio.Volume = 1f;
        Bootstrap.GameRestart(0);
        Host.RunFrames(2);

        Assert.True(Audio.Muted);
        Assert.Equal(0.7f, Audio.Volume, 3);
        Assert.Equal("1", Preferences.GetString(SoundSettings.MutedKey));
        Assert.DoesNotContain("soundMuted", Preferences.GetString(Bootstrap.saveKey), StringComparison.Ordinal);

        Press(Key.M);
        Assert.False(Audio.Muted);
    }

    [Fact]
    public void A_mute_from_the_command_line_holds_for_the_run_without_being_saved()
    {
        SoundSettings.MutedForRun = true;
        Bootstrap.GameRestart(0);
        Host.RunFrames(2);

        Assert.True(Audio.Muted);
        Assert.False(Preferences.Has(SoundSettings.MutedKey));
    }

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
