using System.Runtime.CompilerServices;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// A second life of the test program: started with <see cref="TargetVariable"/> set, it saves a preference store
/// over and over (version 1, 2, 3, ...) until it is killed, announcing each finished save on standard output.
/// The interrupted-save test kills it in the middle of a write.
/// </summary>
internal static class SaveLoop
{
    public const string TargetVariable = "ENGINE_TESTS_SAVE_LOOP_TARGET";

    /// <summary>Long enough that a save takes a while, so a kill lands inside one.</summary>
    public const int PaddingLength = 4_000_000;

#pragma warning disable CA2255 // The test program is an application; this hook must run before the test runner's Main.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var target = Environment.GetEnvironmentVariable(TargetVariable);
        if (string.IsNullOrEmpty(target))
        {
            return;
        }

        // A child left behind by a crashed test run must not live on.
        var giveUp = DateTime.UtcNow.AddMinutes(1);
        var store = new PreferenceStore(target);
        var padding = new string('p', PaddingLength);
        for (var version = 1; DateTime.UtcNow < giveUp; version++)
        {
            store.SetInt("version", version);
            store.SetString("padding", padding);
            store.Save().Wait();
            Console.Out.WriteLine(version);
            Console.Out.Flush();
        }

        Environment.Exit(1);
    }
}
