using System.Globalization;
using System.Text;
using Engine.Timing;

namespace Engine.Storage;

/// <summary>
/// File writes that never leave a half-written document: the text goes to a temporary file beside the target,
/// is flushed to disk, and is then moved over the old file in one step.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents) => Write(path, contents, ownerOnly: false);

    /// <summary>
    /// Like <see cref="WriteAllText"/>, for a secret: where the platform has file modes the file is readable and
    /// writable by its owner alone (0600) from the moment it exists, so no other user ever sees the text.
    /// </summary>
    public static void WriteSecretText(string path, string contents) => Write(path, Utf8NoBom.GetBytes(contents), ownerOnly: true);

    private static void Write(string path, ReadOnlySpan<byte> contents, bool ownerOnly)
    {
        var temp = PrepareTemp(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static Task WriteAllTextAsync(string path, string contents, CancellationToken cancellation = default) =>
        WriteAllBytesAsync(path, Utf8NoBom.GetBytes(contents), cancellation);

    public static async Task WriteAllBytesAsync(string path, ReadOnlyMemory<byte> contents, CancellationToken cancellation = default)
    {
        var temp = PrepareTemp(path);
        try
        {
            var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, useAsync: true);
            await using (stream.ConfigureAwait(false))
            {
                await stream.WriteAsync(contents, cancellation).ConfigureAwait(false);
                await stream.FlushAsync(cancellation).ConfigureAwait(false);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable file out of the way, keeping it byte for byte, under a name that says so and that no
    /// later write uses ("name.corrupt-yyyyMMdd-HHmmss", with a counter when taken). Returns the new path.
    /// </summary>
    public static string KeepAside(string path)
    {
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        return target;
    }

    private static string PrepareTemp(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
