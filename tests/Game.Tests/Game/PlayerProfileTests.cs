/*
 * Checks lives, sound and haptics against a profile stored in a temporary folder, with a clock the
 * tests move and a motor that records instead of vibrating. Folder, clock and motor outlive the
 * game: `Reopen` closes the harness, lets time pass and builds a new one over the same three,
 * which stands for a restart. `Lives` and `Settings` look their module up in the current game on
 * each access, so they stay valid after that. Singletons such as the audio player have to be
 * fetched again.
 */
using Engine;
using Engine.Haptics;
using Game.Tests.Support;
using PuzzleGameUI.Audio;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Settings;
using PuzzleLevelEditor;
using Tests.Support;
using Xunit;
using Zentha.ZTGame.Scene;
using HapticPlayer = PuzzleGameUI.Haptic.HapticPlayer;

namespace Game.Tests.Game;

/// <summary>The game's profile as configured: lives regenerate on the configured period, sound and haptics follow the player's toggles.</summary>
public sealed class PlayerProfileTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("player-profile-").FullName;
    /// <summary>
    /// A fixed start that only moves through `Advance` makes the regeneration times exact.
    /// </summary>
    private readonly MovableClock _clock = new(new DateTime(2026, 3, 1, 12, 0, 0));
    private readonly RecordingMotor _motor = new();
    private GameHarness _game;

    public PlayerProfileTests()
    {
        _game = new GameHarness(dataPath: _data, wallClock: _clock, haptics: _motor);
    }

    private UserHealthModuleSpec Lives => Module<UserHealthModuleSpec>();

    private UserSettingsModuleSpec Settings => Module<UserSettingsModuleSpec>();

    public void Dispose()
    {
        // The game is shut down before its data folder is deleted, so it is no longer working in
        // the folder at that moment.
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Lives_spent_come_back_one_per_configured_period_while_playing_and_while_the_game_is_closed()
    {
        Assert.Equal((SceneBuilders.InitialLives, SceneBuilders.MaxLives), (Lives.GetHealthCount(), Lives.GetMaxHealth()));
        // A negative amount spends lives. The checks below count down from `MaxLives`, which works
        // because the profile starts full: three spent and one regained gives `MaxLives - 2`.
        Lives.IncreaseHealth(-3);

        _clock.Advance(SceneBuilders.LifeRegenerationSeconds);
        _game.Host.Step();
        Assert.Equal(SceneBuilders.MaxLives - 2, Lives.GetHealthCount());

        _clock.Advance(SceneBuilders.LifeRegenerationSeconds / 2);
        // Half a period in play and a whole one while closed make 1.5 periods: one life returns
        // and half a period is left on the timer. Progress made before closing is therefore not
        // lost.
        Reopen(SceneBuilders.LifeRegenerationSeconds);
        _game.Host.Step();
        Assert.Equal(SceneBuilders.MaxLives - 1, Lives.GetHealthCount());
        Assert.Equal(TimeSpan.FromSeconds(SceneBuilders.LifeRegenerationSeconds / 2), Lives.HealthRegenerator.HealthTimer!.RemTimeSpan);

        // Ten periods pass but only one life is missing. The count stops at the maximum and the
        // timer pauses instead of saving up the surplus.
        Reopen(10 * SceneBuilders.LifeRegenerationSeconds);
        _game.Host.Step();
        Assert.Equal(SceneBuilders.MaxLives, Lives.GetHealthCount());
        Assert.True(Lives.HealthRegenerator.HealthTimer!.IsPaused);
    }

    [Fact]
    public void The_sound_toggle_of_the_profile_silences_the_game_s_audio_player_and_is_kept_over_a_restart()
    {
        var player = AudioPlayerController.Instance!;
        Assert.IsType<UserAudioSettingsProvider>(player.AudioSettingsProvider);
        Assert.True(player.SoundEnabled);

        Settings.TrySetSettings("Sound", false);
        Assert.False(player.SoundEnabled);
        var source = new SceneObject("speaker").AddComponent<Engine.Audio.AudioSource>();
        Assert.False(player.TryPlayAudioSource(source));

        // No time passes, so this is a plain restart, and the toggle can only come from the saved
        // profile.
        Reopen(0);
        Assert.False(AudioPlayerController.Instance!.SoundEnabled);
    }

    [Fact]
    public void Haptics_play_while_the_haptic_toggle_is_on_and_never_when_it_is_off_or_in_the_level_editor()
    {
        var player = HapticPlayer.Instance!;
        Assert.IsType<Zentha.ZTGame.Haptic.HapticPlayer>(player);
        _game.Host.RunUntil(() => player.IsInited, maxFrames: 100);

        Assert.True(player.TryPlay(HapticPreset.LightImpact));
        _game.Host.Step();
        Settings.TrySetSettings("Haptic", false);
        Assert.False(player.TryPlay(HapticPreset.LightImpact));

        Settings.TrySetSettings("Haptic", true);
        // A `LevelEditorProvider` in the scene blocks haptics although the toggle is on again.
        // Setting `IsEditorActive` to false lifts the block without removing the component.
        var editor = new SceneObject("editor").AddComponent<LevelEditorProvider>();
        Assert.False(player.TryPlay(HapticPreset.LightImpact));
        editor.IsEditorActive = false;
        Assert.True(player.TryPlay(HapticPreset.Success));
        // Four calls are made after the first success, but only the two accepted ones reach the
        // device.
        Assert.Equal(new[] { HapticPreset.LightImpact, HapticPreset.Success }, _motor.Played);
    }

    [Fact]
    public void In_the_level_editor_a_settings_toggle_neither_shows_nor_writes_the_profile()
    {
        Assert.True(Settings.IsToggleOn("Haptic", false));
        // The profile has to be saved and unchanged before the toggle is used; otherwise the final
        // `IsDirty` check could not show that the clicks wrote nothing.
        _game.Host.RunUntil(() => !_game.User.IsDirty, maxFrames: 20_000);
        new SceneObject("editor").AddComponent<LevelEditorProvider>();
        var obj = SceneObject.CreateUi("HapticToggle");
        obj.AddComponent<Engine.UI.Controls.Button>();
        var toggle = obj.AddComponent<Zentha.ZTGame.Menu.Settings.ToggleButtonWidget_Settings>();
        toggle.SettingsType = Zentha.ZTGame.Settings.ESettings.Haptic;

        toggle.TryActivate();
        _game.Host.Step();
        // The profile holds true for haptics, so a widget that read it would show true here.
        Assert.False(toggle.Toggle, "The stored value was shown in the editor.");
        toggle.ButtonClicked();
        toggle.ButtonClicked();

        Assert.False(toggle.Toggle);
        Assert.True(Settings.IsToggleOn("Haptic", false));
        Assert.False(_game.User.IsDirty);
    }

    /// <summary>
    /// Throws when the module is missing, so a test stops with the name of the module instead of a
    /// null reference later on.
    /// </summary>
    private T Module<T>()
        where T : ZTFramework.UserSystem.UserModuleSpec =>
        _game.User.TryGetUserModule<T>(out var module) ? module! : throw new InvalidOperationException($"The profile has no {typeof(T).Name}.");

    private void Reopen(double offlineSeconds)
    {
        _game.Dispose();
        // The clock moves while no game exists, so the new game has to work out the elapsed time
        // from what was saved.
        _clock.Advance(offlineSeconds);
        _game = new GameHarness(dataPath: _data, wallClock: _clock, haptics: _motor);
    }

    private sealed class RecordingMotor : IHapticDevice
    {
        public List<HapticPreset> Played { get; } = new();

        public bool Initialize() => true;

        public void Play(HapticPreset preset) => Played.Add(preset);

        public void Stop()
        {
        }
    }
}
