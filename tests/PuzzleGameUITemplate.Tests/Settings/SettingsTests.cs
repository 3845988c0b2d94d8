/*
 * Checks that settings and level progression travel from the running game to the profile file and
 * back, and that the sound setting governs the audio player. Most tests first call RunUntilSaved,
 * which leaves the profile unchanged since its last save, then make a change, look at IsDirty and
 * the announcements, and save again to read the stored block. OpenOver and Reopen cover the way
 * back from the file. The last two tests go through the audio settings provider, whose
 * SetSoundAsync finishes only as frames are stepped.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using PuzzleGameUI.Progression;
using PuzzleGameUI.Settings;
using PuzzleGameUITemplate.Tests.Support;
using Xunit;

namespace PuzzleGameUITemplate.Tests.Settings;

/// <summary>The on/off settings are kept per profile, every change reaches the file at the next autosave, and sound off silences the audio player.</summary>
public sealed class SettingsTests : ProfileFixture
{
    /// <summary>
    /// Gives false for an unknown name as well as for a setting that is off, so a test that needs
    /// the difference calls TryGetSettings itself.
    /// </summary>
    private bool IsOn(string name) => Game.Settings.TryGetSettings(name, out var record) && ((ToggleSettingsDataSpec)record!).IsOn;

    /// <summary>
    /// Null when the file, the block or the record is missing. Assert.False fails on null, so a
    /// missing record does not pass for a stored false.
    /// </summary>
    private bool? StoredIsOn(string name) => (bool?)Game.StoredBlock("Settings")?[name]?["IsOn"];

    [Fact]
    public void A_new_profile_has_every_setting_at_its_default_and_writes_them_all()
    {
        Assert.True(IsOn("Sound") && IsOn("Music") && IsOn("Haptic"));
        Game.RunUntilSaved();
        Assert.Equal("""{"Sound":{"IsOn":true},"Music":{"IsOn":true},"Haptic":{"IsOn":true}}""", Game.StoredBlock("Settings")!.ToJsonString());
    }

    [Fact]
    public void Stored_settings_are_read_by_name_unknown_ones_dropped_and_missing_ones_take_their_defaults()
    {
        // Makes sure there is a profile file to edit; only its Settings block is replaced, and the
        // rest stays as the game wrote it.
        Game.RunUntilSaved();
        var document = JsonNode.Parse(File.ReadAllText(Game.FilePath))!;
        document["Trackables"]![0]!["Settings"] = JsonNode.Parse("""{"Sound":{"IsOn":false},"Legacy":{"IsOn":true},"Haptic":{},"Music":{"IsOn":"yes"}}""");
        using var console = new ConsoleCapture();

        OpenOver(document.ToJsonString());

        // A stored record takes its value from what is stored alone: a missing value is off, a wrong one the default.
        Assert.Equal((false, false, true), (IsOn("Sound"), IsOn("Haptic"), IsOn("Music")));
        Assert.False(Game.Settings.TryGetSettings("Legacy", out _));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("\"Music\"", StringComparison.Ordinal) && w.Contains("\"IsOn\"", StringComparison.Ordinal));

        // A real change, from off to on, so that there is something to save.
        Game.Settings.TrySetSettings("Haptic", true);
        Game.RunUntilSaved();
        // The records follow the order of the stored block and not that of the configuration, and
        // Legacy is no longer written.
        Assert.Equal("""{"Sound":{"IsOn":false},"Haptic":{"IsOn":true},"Music":{"IsOn":true}}""", Game.StoredBlock("Settings")!.ToJsonString());
    }

    [Fact]
    public void A_setting_changed_through_the_module_is_announced_marks_the_profile_and_reaches_the_file_at_the_autosave()
    {
        Game.RunUntilSaved();
        var announced = new List<SettingsDataBaseSpec>();
        Game.Settings.OnSettingsUpdated += announced.Add;

        // An unknown name is refused without touching the profile or announcing anything. A value
        // of the wrong type for a known name throws instead, as the "off" below shows.
        Assert.False(Game.Settings.TrySetSettings("Volume", false));
        Assert.False(Game.User.IsDirty);
        Assert.Empty(announced);

        Assert.True(Game.Settings.TrySetSettings("Haptic", false));
        Assert.Equal("Haptic", Assert.Single(announced).SettingsData.SettingsName);
        Assert.True(Game.User.IsDirty);
        Assert.Throws<ArgumentException>(() => Game.Settings.TrySetSettings("Haptic", "off"));

        Game.RunUntilSaved();
        // Checked before Reopen, because closing also saves and would hide a change that the
        // autosave had missed.
        Assert.False(StoredIsOn("Haptic"));
        Reopen();
        Assert.False(IsOn("Haptic"));
    }

    [Fact]
    public void A_toggle_written_on_its_record_directly_also_marks_the_profile_so_a_kill_after_the_autosave_keeps_it()
    {
        Game.RunUntilSaved();
        Game.Settings.TryGetSettings("Sound", out var sound);

        // Goes past the module's TrySetSettings, so the record itself has to pass the change on to
        // the profile.
        sound!.SetData(false);

        Assert.True(Game.User.IsDirty);
        Game.RunUntilSaved();
        Assert.False(StoredIsOn("Sound"));
    }

    [Fact]
    public void A_progression_change_marks_the_profile_and_reaches_the_file_at_the_autosave()
    {
        Game.RunUntilSaved();
        var announced = new List<(int, int)>();
        Game.Progression.OnProgressionUpdated += (type, progression) => announced.Add((type, progression.Level));

        Game.Progression.SetProgression(1, new UserLevelProgressionData.Progression(2, 0));
        // Writes the same value again on purpose: SetProgression announces each write, changed or
        // not.
        Game.Progression.SetProgression(1, new UserLevelProgressionData.Progression(2, 0));

        Assert.Equal(new[] { (1, 2), (1, 2) }, announced);
        Assert.True(Game.User.IsDirty);
        Game.RunUntilSaved();
        Assert.Equal("""{"1":{"Level_ID":2,"AttemptCount":0}}""", Game.StoredBlock("LevelProgression")!.ToJsonString());

        Game.Progression.ResetProgression(1);
        // The count is still 2, so ResetProgression raised no announcement. It still has to reach
        // the file, where the entry stays with level 0.
        Assert.Equal(2, announced.Count);
        Game.RunUntilSaved();
        Assert.True(Game.Progression.TryGetProgression(1, out var reset));
        Assert.Equal(0, reset.Level);
        Assert.Equal(0, (int)Game.StoredBlock("LevelProgression")!["1"]!["Level_ID"]!);
    }

    [Fact]
    public void Sound_off_silences_the_audio_player_and_sound_on_lets_it_play_again()
    {
        var device = new RecordingAudioDevice();
        AudioOutput.SetDevice(Game.Host.World, device);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // Keeps the source from starting by itself, which would put an entry in the device's list
        // that the test did not ask for.
        source.PlayOnAwake = false;
        source.Clip = RecordingAudioDevice.Clip("own");
        var clip = RecordingAudioDevice.Clip("place");
        var changes = new List<bool>();
        Game.Audio.OnSoundChanged += changes.Add;

        var off = Game.Audio.SetSoundAsync(false);
        // The change completes as frames run, so the test steps until the task is done before it
        // looks at the player.
        Game.RunUntil(() => off.IsCompleted);

        Assert.False(Game.Player.SoundEnabled);
        Assert.False(Game.Player.TryPlayAudioSource(source, clip));
        Assert.False(Game.Player.TryPlayAudioSource(source));
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Played);
        Assert.Equal(new[] { false }, changes);
        Assert.True(Game.User.IsDirty);

        Game.Player.ToggleSound();
        // ToggleSound gives the test no task to wait on here, so it waits for the effect itself.
        Game.RunUntil(() => Game.Player.SoundEnabled);

        Assert.True(Game.Player.TryPlayAudioSource(source, clip));
        Assert.True(Game.Player.TryPlayAudioSource(source));
        Assert.Equal(new[] { "place", "own" }, device.Played);
        Assert.True(source.IsPlaying);
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void Sound_set_off_before_the_profile_is_up_waits_for_it_then_is_stored()
    {
        // The first host lets go of the data folder before a second one opens it. Reopen disposes
        // this host once more at the end, so disposing twice must do no harm.
        Game.Dispose();
        var starting = new ProfileHost(DataPath, Clock, waitForUser: false);
        try
        {
            var off = starting.Audio.SetSoundAsync(false);
            // The profile is still loading, so the call waits and the sound keeps its value until
            // then.
            Assert.False(off.IsCompleted);
            Assert.True(starting.Audio.Sound);

            starting.RunUntil(() => off.IsCompleted);

            Assert.True(starting.User.IsInitialized);
            Assert.False(starting.Audio.Sound);
            Assert.False(starting.Player.SoundEnabled);
            starting.RunUntilSaved();
            Assert.False((bool?)starting.StoredBlock("Settings")!["Sound"]!["IsOn"]);
        }
        finally
        {
            starting.Dispose();
        }

        // Loads what the second host stored, which shows that the early call was kept and not only
        // applied in memory.
        Reopen();
        Assert.False(Game.Player.SoundEnabled);
    }
}
