/*
 * Notes the name of each clip handed to Play, in call order, so a test can assert on Played, and
 * builds silent WAV clips in memory to feed it. Voices are not tracked: volume is ignored, and
 * Stop and SetVolume leave the record as it is.
 */
using System.Text;
using Engine.Audio;

namespace PuzzleGameUITemplate.Tests.Support;

/// <summary>An audio device that records what it is asked to play.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;

    public List<string> Played { get; } = new();

    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume)
    {
        Played.Add(clip.Name);
        // Incrementing before returning makes the first voice 1 and gives later calls 2, 3 and so
        // on.
        return ++_next;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    /// <summary>A short silent 16-bit mono clip of <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, double seconds = 0.5)
    {
        const int rate = 8000;
        var samples = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            writer.Write("RIFF"u8);
            // The RIFF size leaves out its own first eight bytes: the default 0.5 s gives 4000
            // samples, so 36 + 8000 = 8036.
            writer.Write(36 + (samples * 2));
            writer.Write("WAVEfmt "u8);
            writer.Write(16);
            writer.Write((short)1);
            writer.Write((short)1);
            writer.Write(rate);
            writer.Write(rate * 2);
            writer.Write((short)2);
            writer.Write((short)16);
            writer.Write("data"u8);
            writer.Write(samples * 2);
            writer.Write(new byte[samples * 2]);
        }

        return AudioClip.FromBytes(name + ".wav", stream.ToArray());
    }
}
