using Engine.Diagnostics;
using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// Plays clips on the world's audio device: its own clip (<see cref="Play"/>, once or looping) and any number of
/// one-shot clips over it. Playback runs on unscaled time measured from the start of the frame of the call, so a clip
/// of length L played in frame N has ended in the first frame that starts L seconds or more later, on every device.
/// Switching the source off stops it.
/// </summary>
public class AudioSource : Component
{
    private readonly List<Voice> _oneShots = new(4);
    private float _volume = 1f;
    private int _mainVoice;
    private bool _mainPlaying;
    private double _mainStart;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_mainPlaying)
            {
                Device.SetVolume(_mainVoice, _volume);
            }

            for (var i = 0; i < _oneShots.Count; i++)
            {
                Device.SetVolume(_oneShots[i].Id, _volume * _oneShots[i].Scale);
            }
        }
    }

    /// <summary>The own clip starts over each time it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the own clip each time the source is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the own clip or a one-shot is sounding.</summary>
    public bool IsPlaying => MainSounding || OneShotSounding;

    /// <summary>Seconds into the own clip (0 when it is not playing).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!MainSounding || Clip is null)
            {
                return 0f;
            }

            var elapsed = Now - _mainStart;
            return (float)(Loop && Clip.Length > 0f ? elapsed % Clip.Length : elapsed);
        }
    }

    private static IAudioDevice Device => AudioOutput.Device;

    private static double Now => World.Current.Time.UnscaledTime;

    private bool MainSounding => _mainPlaying && Clip is not null && (Loop || Now - _mainStart + TimeState.DueTolerance < Clip.Length);

    private bool OneShotSounding
    {
        get
        {
            var now = Now;
            for (var i = 0; i < _oneShots.Count; i++)
            {
                if (now + TimeState.DueTolerance < _oneShots[i].End)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Plays the own clip from its start (restarting it when it plays); one-shots go on.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            EngineConsole.LogWarning($"The audio source '{Name}' has no clip to play.");
            return;
        }

        StopMain();
        _mainVoice = Device.Play(Clip, _volume);
        _mainPlaying = true;
        _mainStart = Now;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            EngineConsole.LogWarning($"The audio source '{Name}' was asked to play a one-shot without a clip.");
            return;
        }

        var scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        var id = Device.Play(clip, _volume * scale);
        _oneShots.Add(new Voice(id, Now + clip.Length, scale));
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (var i = 0; i < _oneShots.Count; i++)
        {
            Device.Stop(_oneShots[i].Id);
        }

        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnCloned(Component original)
    {
        // The clone's voices are its own; it starts silent.
        _oneShots.Clear();
        _mainPlaying = false;
    }

    protected internal override void Update()
    {
        var now = Now;
        if (_mainPlaying && Clip is not null)
        {
            var elapsed = now - _mainStart;
            if (elapsed + TimeState.DueTolerance >= Clip.Length)
            {
                if (Loop && Clip.Length > 0f)
                {
                    // Restart the device voice at the loop point; the cycle is counted from when it was due.
                    Device.Stop(_mainVoice);
                    _mainVoice = Device.Play(Clip, _volume);
                    _mainStart += Math.Floor((elapsed + TimeState.DueTolerance) / Clip.Length) * Clip.Length;
                }
                else
                {
                    StopMain();
                }
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (now + TimeState.DueTolerance >= _oneShots[i].End)
            {
                Device.Stop(_oneShots[i].Id);
                _oneShots.RemoveAt(i);
            }
        }
    }

    private void StopMain()
    {
        if (_mainPlaying)
        {
            Device.Stop(_mainVoice);
            _mainPlaying = false;
        }
    }

    private readonly record struct Voice(int Id, double End, float Scale);
}
