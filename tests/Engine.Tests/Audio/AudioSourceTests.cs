/*
 * Checks when an AudioSource starts, repeats and frees voices, and how AudioClip reads or refuses
 * sound files. Most tests build a clip in memory with Clip, attach it with MakeSource, step the
 * world and compare the source's state with the device's voice counts. The loading tests read the
 * shipped assets, damaged files or a handmade Ogg stream instead.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Audio;

/// <summary>Audio sources on the silent device, at 0.05 s frames: the timing a real device would give.</summary>
public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own world,
    /// which Dispose closes.
    /// </summary>
    private readonly TestWorld _w = new(frameSeconds: 0.05);

    public void Dispose() => _w.Dispose();

    private SilentAudioDevice Device => (SilentAudioDevice)AudioOutput.Device;

    [Fact]
    public void The_shipped_sounds_load_with_their_lengths()
    {
        var place = AudioClip.Load(Path.Combine(AssetsFolder(), "audio", "place.wav"));
        Assert.Equal("place", place.Name);
        Assert.Equal(22050, place.Frequency);
        Assert.Equal(1, place.Channels);
        Assert.Equal(0.09f, place.Length, 3);
        foreach (var name in new[] { "collect", "win", "fail", "meow", "purr" })
        {
            Assert.True(AudioClip.Load(Path.Combine(AssetsFolder(), "audio", name + ".wav")).Length > 0f);
        }
    }

    [Fact]
    public void Play_sounds_for_the_clip_length_in_unscaled_time_then_stops_its_voice()
    {
        var source = MakeSource(Clip(0.25f));
        // With the time scale at zero, any progress below must come from unscaled time.
        _w.World.Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, Device.ActiveVoiceCount);

        // Four frames reach 0.2 s of the 0.25 s clip; the fifth reaches the end and frees the
        // voice.
        _w.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 4);
        _w.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_clip_restarts_its_voice_each_cycle_until_stopped()
    {
        var source = MakeSource(Clip(0.1f));
        source.Loop = true;
        source.Play();
        // 0.25 s of a 0.1 s clip is two full cycles and half of a third. Voices therefore start at
        // 0, 0.1 and 0.2 s, yet one is active at a time.
        _w.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05f, source.PlaybackTime, 4);
        Assert.True(Device.PlayedCount >= 3);
        Assert.Equal(1, Device.ActiveVoiceCount);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_own_clip_and_stop_with_the_source()
    {
        var source = MakeSource(Clip(1f));
        source.Volume = 0.5f;
        source.PlayOneShot(Clip(0.1f));
        source.PlayOneShot(Clip(0.3f), 0.5f);
        source.Play();
        Assert.Equal(3, Device.ActiveVoiceCount);
        // Voices are numbered from 1 in starting order. The source's volume scales each one-shot's
        // own: 0.5 * 1 for the first, 0.5 * 0.5 for the second.
        Assert.Equal(0.5f, Device.VolumeOf(1));
        Assert.Equal(0.25f, Device.VolumeOf(2));

        // After 0.1 s the shorter one-shot has ended; the 0.3 s one and the source's own clip play
        // on until Stop ends both.
        _w.Step(2);
        Assert.Equal(2, Device.ActiveVoiceCount);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.ActiveVoiceCount);

        // With no clip of its own, the source still counts as playing for as long as a one-shot
        // sounds.
        source.Clip = null;
        source.PlayOneShot(Clip(0.2f));
        Assert.True(source.IsPlaying);
        _w.Step(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_on_enable_and_switching_off_stops()
    {
        var obj = new SceneObject("Speaker");
        // Inactive until the clip is set, so that enabling is what starts it. PlayOnAwake is left
        // at its default, which is on.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.ActiveVoiceCount);
    }

    [Fact]
    public void Missing_clips_warn_and_play_nothing()
    {
        using var console = new ConsoleCapture();
        var source = MakeSource(null);
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Device.PlayedCount);
        Assert.Equal(2, console.Texts(LogLevel.Warning).Count());
    }

    /// <summary>
    /// Three kinds of damage: no known signature, a RIFF/WAVE header with no chunks after it, and
    /// an Ogg marker with nothing behind it.
    /// </summary>
    [Theory]
    [InlineData("not a sound at all")]
    [InlineData("RIFF\u0004\0\0\0WAVE")]
    [InlineData("OggS")]
    public void Damaged_files_are_refused_with_their_name(string content)
    {
        var path = Path.Combine(_w.DataPath, "bad.wav");
        File.WriteAllText(path, content);
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
        Assert.Contains("bad.wav", ex.Message, StringComparison.Ordinal);

        using var console = new ConsoleCapture();
        Assert.False(AudioClip.TryLoad(path, out var clip));
        Assert.Null(clip);
        Assert.Single(console.Texts(LogLevel.Warning));
        // A file that does not exist also gives false instead of an exception. It comes after the
        // warning count so that it cannot affect it.
        Assert.False(AudioClip.TryLoad(Path.Combine(_w.DataPath, "missing.wav"), out _));
    }

    [Fact]
    public void An_ogg_vorbis_length_comes_from_the_last_page()
    {
        // Identification page, then a last page whose granule position says 66150 frames at 44100 Hz.
        var id = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(id);
        // An Ogg page header is 27 bytes. Its last byte is the number of segments, here one, and
        // the segment table follows with that segment's length, 30, so the packet starts at byte
        // 28.
        id[26] = 1;
        id[27] = 30;
        // Packet type 1 marks the Vorbis identification header. After "vorbis" and a four-byte
        // version come the channel count at 39 and the sample rate at 40.
        id[28] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(29));
        id[39] = 2;
        BitConverter.TryWriteBytes(id.AsSpan(40), 44100);
        var last = new byte[27];
        "OggS"u8.CopyTo(last);
        // The granule position sits at byte 6 as a 64-bit number, hence the long literal. 66150 /
        // 44100 gives 1.5 s.
        BitConverter.TryWriteBytes(last.AsSpan(6), 66150L);

        var clip = AudioClip.FromBytes("loop.ogg", [.. id, .. last]);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        Assert.Equal(1.5f, clip.Length, 5);
    }

    private static AudioSource MakeSource(AudioClip? clip)
    {
        var source = new SceneObject("Source").AddComponent<AudioSource>();
        // Switched off before the clip is set, so the voices a test counts come from its own
        // calls.
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    /// <summary>A 1 kHz mono 8-bit PCM clip of the given length, from bytes alone.</summary>
    private static AudioClip Clip(float seconds)
    {
        // At 1000 Hz and one byte per frame, milliseconds, frames and data bytes are the same
        // number: 0.25 s gives 250 bytes behind the 44-byte header. Rounding keeps float error
        // from dropping a frame.
        var frames = (int)System.Math.Round(seconds * 1000);
        var bytes = new byte[44 + frames];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out its own first 8 bytes, so it is 36 header bytes plus the data.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), 36 + frames);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        // The format chunk is 16 bytes long: PCM (1), one channel, the sample rate, bytes per
        // second, bytes per frame, and bits per sample. The sizes must agree with each other, so a
        // change of rate or width touches several of them.
        BitConverter.TryWriteBytes(bytes.AsSpan(16), 16);
        BitConverter.TryWriteBytes(bytes.AsSpan(20), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(22), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(24), 1000);
        BitConverter.TryWriteBytes(bytes.AsSpan(28), 1000);
        BitConverter.TryWriteBytes(bytes.AsSpan(32), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(34), (short)8);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BitConverter.TryWriteBytes(bytes.AsSpan(40), frames);
        return AudioClip.FromBytes($"tone{seconds}.wav", bytes);
    }

    private static string AssetsFolder()
    {
        // Climbs from the test binaries towards the drive's root. Asking for the audio subfolder
        // passes over any other folder named "assets" on the way.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "audio")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The repository's assets folder was not found above the test binaries.");
    }
}
