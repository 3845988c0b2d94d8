using System.Buffers.Binary;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// A sound file shipped in the assets folder (PCM or float WAV, or Ogg Vorbis). Only the header is read here, for
/// the clip's length; a device reads the samples itself the first time it plays the clip.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, string path, int frequency, int channels, long samples)
    {
        Name = name;
        FullPath = path;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
        Length = (float)((double)samples / frequency);
    }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    public string FullPath { get; }

    /// <summary>Sample frames a second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames in the clip.</summary>
    public long Samples { get; }

    /// <summary>Seconds the clip plays for.</summary>
    public float Length { get; }

    /// <summary>Loads a clip from a path relative to the assets folder (or a full path).</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="InvalidDataException">The file is no WAV or Ogg Vorbis sound, or its header is damaged.</exception>
    public static AudioClip Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.IsPathRooted(path) ? path : Path.Combine(Application.AssetsPath, path);
        if (!File.Exists(full))
        {
            throw new FileNotFoundException("The sound file does not exist.", full);
        }

        return FromBytes(full, File.ReadAllBytes(full));
    }

    /// <summary>Like <see cref="Load"/>, but a missing or damaged file gives false and a warning naming it.</summary>
    public static bool TryLoad(string path, out AudioClip? clip)
    {
        try
        {
            clip = Load(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            EngineConsole.LogWarning($"Sound '{path}' could not be loaded: {ex.Message}");
            clip = null;
            return false;
        }
    }

    /// <summary>Reads the header of a file's bytes; <paramref name="path"/> names the clip and is kept for the device.</summary>
    public static AudioClip FromBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileNameWithoutExtension(path);
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return ReadWave(name, path, bytes);
        }

        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8))
        {
            return ReadOgg(name, path, bytes);
        }

        throw new InvalidDataException($"'{path}' is neither a WAV nor an Ogg file.");
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private static AudioClip ReadWave(string name, string path, ReadOnlySpan<byte> bytes)
    {
        int channels = 0, frequency = 0, blockAlign = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > bytes.Length)
                {
                    throw new InvalidDataException($"'{path}': the WAV format chunk is too short.");
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                if (format is not (1 or 3 or 0xFFFE))
                {
                    throw new InvalidDataException($"'{path}': WAV format {format} is not supported (PCM or float only).");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || frequency <= 0 || blockAlign <= 0)
                {
                    throw new InvalidDataException($"'{path}': the WAV data comes before a valid format chunk.");
                }

                // A truncated file plays what it has.
                var available = Math.Min(size, (uint)(bytes.Length - body));
                return new AudioClip(name, path, frequency, channels, available / (uint)blockAlign);
            }

            // Chunks are padded to an even size.
            offset = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }

        throw new InvalidDataException($"'{path}': the WAV file has no sound data.");
    }

    private static AudioClip ReadOgg(string name, string path, ReadOnlySpan<byte> bytes)
    {
        // The first page carries the Vorbis identification header: after the 27-byte page header and its segment table.
        if (bytes.Length < 28)
        {
            throw new InvalidDataException($"'{path}': the Ogg file is truncated.");
        }

        var segments = bytes[26];
        var packet = 27 + segments;
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            throw new InvalidDataException($"'{path}': the Ogg file holds no Vorbis sound.");
        }

        var channels = bytes[packet + 11];
        var frequency = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(packet + 12, 4));
        if (channels == 0 || frequency <= 0)
        {
            throw new InvalidDataException($"'{path}': the Vorbis header names no channels or no sample rate.");
        }

        // The last page's granule position is the number of sample frames in the stream.
        var last = bytes.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > bytes.Length)
        {
            throw new InvalidDataException($"'{path}': the Ogg file is truncated.");
        }

        var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(last + 6, 8));
        if (granule < 0)
        {
            throw new InvalidDataException($"'{path}': the Ogg file's last page has no sample position.");
        }

        return new AudioClip(name, path, frequency, channels, granule);
    }
}
