/*
 * Checks SimulatedStoreKey.LoadOrCreate by first leaving KeyPath absent, readable by others or
 * blocked, and then comparing the returned key and what remains on disk.
 */
using System.Runtime.Versioning;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Store.Purchasing;

namespace Framework.Tests.Store;

public sealed class SimulatedStoreKeyTests : HostFixture
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private string KeyPath => Path.Combine(World.PersistentDataPath, SimulatedStoreKey.FileName);

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_new_key_file_is_readable_by_its_owner_alone_and_gives_the_same_key_again()
    {
        // Has to come first, because the Unix file mode calls are not supported on Windows.
        Assert.SkipWhen(OperatingSystem.IsWindows(), "file modes are a Unix notion");

        var key = SimulatedStoreKey.LoadOrCreate(World.PersistentDataPath);

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(KeyPath));
        Assert.Equal(key, SimulatedStoreKey.LoadOrCreate(World.PersistentDataPath));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_key_file_readable_by_every_user_keeps_its_key_and_becomes_the_owner_s_alone()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "file modes are a Unix notion");
        // A known key of the bytes 1 to 32, so a newly made key in its place would be noticed.
        var key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
        // The newline at the end must not stop the key from being read.
        File.WriteAllText(KeyPath, Convert.ToBase64String(key) + "\n");
        File.SetUnixFileMode(KeyPath, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(key, SimulatedStoreKey.LoadOrCreate(World.PersistentDataPath));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(KeyPath));
    }

    [Fact]
    public void A_key_file_that_cannot_be_read_gives_a_key_for_the_run_with_a_warning()
    {
        // A directory in the file's place can be neither read nor overwritten as a file. It must
        // still be there at the end, so the fallback key clears nothing away.
        Directory.CreateDirectory(KeyPath);
        using var console = new ConsoleCapture();

        var key = SimulatedStoreKey.LoadOrCreate(World.PersistentDataPath);

        Assert.Equal(32, key.Length);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("serves this run only", StringComparison.Ordinal));
        Assert.True(Directory.Exists(KeyPath));
    }
}
