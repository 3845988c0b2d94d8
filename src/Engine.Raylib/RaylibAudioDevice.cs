using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio output. Each clip is loaded once, on its first play; a voice is an alias of the
/// loaded sound, so one clip can sound several times at once, and aliases are reused once they have stopped.
/// </summary>
/// <remarks>
/// The output stays open for the rest of the process (a second window host in the same process reuses it) and closes
/// when the process exits. A clip Raylib cannot read is reported once and then plays silently; the source's timing is
/// unaffected either way.
/// </remarks>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private static RaylibAudioDevice? _shared;

    private readonly Dictionary<string, ClipVoices> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (ClipVoices Clip, int Slot)> _voices = new();
    private int _nextVoice;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>
    /// Gives <paramref name="world"/> the Raylib device, opening the audio output on first use; when it cannot open
    /// (no sound card, no audio server), the world keeps the silent device and a warning says so.
    /// </summary>
    public static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_shared is null)
        {
            // A machine without sound (a server, CI) is normal, not a fault: the game keeps its timing on the silent
            // device. Probing first keeps the sound library from printing its own complaints about missing cards.
            if (!HasSoundOutput())
            {
                EngineConsole.Log("[Audio]: No sound output on this machine; the game runs without sound.");
                AudioOutput.SetDevice(world, new SilentAudioDevice());
                return;
            }

            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady())
            {
                EngineConsole.Log("[Audio]: The sound output could not be opened; the game runs without sound.");
                AudioOutput.SetDevice(world, new SilentAudioDevice());
                return;
            }

            _shared = new RaylibAudioDevice();
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => _shared?.Close();
        }

        AudioOutput.SetDevice(world, _shared);
    }

    /// <summary>On Linux, a sound card device or a sound server socket; elsewhere the library is asked directly.</summary>
    private static bool HasSoundOutput()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int Play(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _nextVoice = _nextVoice == int.MaxValue ? 1 : _nextVoice + 1;
        var voices = VoicesOf(clip);
        if (voices.Failed)
        {
            return _nextVoice;
        }

        var slot = voices.TakeSlot();
        var sound = voices.Aliases[slot];
        Rl.SetSoundVolume(sound, volume);
        Rl.PlaySound(sound);
        _voices[_nextVoice] = (voices, slot);
        return _nextVoice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Rl.StopSound(v.Clip.Aliases[v.Slot]);
            v.Clip.InUse[v.Slot] = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Rl.SetSoundVolume(v.Clip.Aliases[v.Slot], volume);
        }
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.FullPath, out var voices))
        {
            return voices;
        }

        var sound = Rl.LoadSound(clip.FullPath);
        voices = new ClipVoices(sound, !Rl.IsSoundValid(sound));
        if (voices.Failed)
        {
            EngineConsole.LogWarning($"Sound '{clip.FullPath}' could not be decoded; it plays silently.");
        }

        _clips[clip.FullPath] = voices;
        return voices;
    }

    private void Close()
    {
        foreach (var clip in _clips.Values)
        {
            clip.Unload();
        }

        _clips.Clear();
        _voices.Clear();
        Rl.CloseAudioDevice();
    }

    private sealed class ClipVoices(Sound sound, bool failed)
    {
        public Sound Sound { get; } = sound;

        public bool Failed { get; } = failed;

        public List<Sound> Aliases { get; } = new();

        public List<bool> InUse { get; } = new();

        public int TakeSlot()
        {
            for (var i = 0; i < Aliases.Count; i++)
            {
                // Sources stop every voice they start when its clip has run out, so a free slot is one stopped here.
                if (!InUse[i])
                {
                    InUse[i] = true;
                    return i;
                }
            }

            Aliases.Add(Aliases.Count == 0 ? Sound : Rl.LoadSoundAlias(Sound));
            InUse.Add(true);
            return Aliases.Count - 1;
        }

        public void Unload()
        {
            for (var i = 1; i < Aliases.Count; i++)
            {
                Rl.UnloadSoundAlias(Aliases[i]);
            }

            if (!Failed)
            {
                Rl.UnloadSound(Sound);
            }
        }
    }
}
