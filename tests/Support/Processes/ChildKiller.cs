using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Xunit;

namespace Tests.Support.Processes;

/// <summary>
/// Runs a test program again as child processes (its module initializers pick what each child does, from the
/// environment it is given) so that a test can kill them in the middle of a write. One per test: it holds the seed
/// of the test's random choices (how much to let a child do, when to kill it), taken from
/// <see cref="SeedVariable"/> when that is set and logged to the test's output, so that a failure can be replayed.
/// </summary>
public sealed class ChildKiller
{
    /// <summary>The environment variable that fixes the seed, to replay a failed run.</summary>
    public const string SeedVariable = "PUZZLE_KILL_SEED";

    private readonly Assembly _program;

    public ChildKiller(Assembly program)
    {
        _program = program;
        Seed = ReadSeed();
        Random = new Random(Seed);
        TestContext.Current.TestOutputHelper?.WriteLine($"Kill seed {Seed} (set {SeedVariable}={Seed} to replay).");
    }

    public int Seed { get; }

    /// <summary>The test's random choices; the same seed gives the same choices.</summary>
    public Random Random { get; }

    /// <summary>How to start <paramref name="program"/>, a test program: through its own launcher when there is one.</summary>
    public static ProcessStartInfo ProgramStart(Assembly program)
    {
        var assembly = program.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher))
        {
            return new ProcessStartInfo(launcher);
        }

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return new ProcessStartInfo(dotnet, [assembly]);
    }

    /// <summary>Starts a child with these environment variables set; its output and errors are read as they come.</summary>
    public KilledChild Start(IReadOnlyDictionary<string, string> environment)
    {
        var start = ProgramStart(_program);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return new KilledChild(start, Seed);
    }

    private static int ReadSeed()
    {
        var text = Environment.GetEnvironmentVariable(SeedVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return Random.Shared.Next();
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new InvalidOperationException($"{SeedVariable} must be a whole number; it is \"{text}\".");
    }
}
