using System.Globalization;
using System.Runtime.CompilerServices;
using ZTFramework.PublisherSDK;

namespace Framework.Tests.AnalyticsSystem;

/// <summary>
/// A second life of the test program: started with <see cref="PathVariable"/> set, it appends level events with long
/// parameter texts to that analytics log until it is killed, announcing on standard output how many lines the log
/// has written. The killed-log test kills it while lines are being written.
/// </summary>
internal static class AnalyticsLogLoop
{
    public const string PathVariable = "FRAMEWORK_TESTS_ANALYTICS_LOG_LOOP_PATH";

    /// <summary>The text each event carries: long, so a kill can land inside the writing of a line.</summary>
    public const string PaddingKey = "padding";

    public const int PaddingLength = 400_000;

    public static string Padding(int level) => new((char)('a' + (level % 26)), PaddingLength);

#pragma warning disable CA2255 // The test program is an application; this hook must run before the test runner's Main.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var path = Environment.GetEnvironmentVariable(PathVariable);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        var log = new AnalyticsLog(path);

        // A child left behind by a crashed test run must not live on.
        var giveUp = DateTime.UtcNow.AddMinutes(1);
        for (var level = 1; level < 100_000 && DateTime.UtcNow < giveUp; level++)
        {
            log.Append("level_started", level, Params.New().Set(PaddingKey, Padding(level)));
            if (level % 4 == 0 && !log.Flush(TimeSpan.FromSeconds(10)))
            {
                Environment.Exit(2);
            }

            Console.Out.WriteLine(log.WrittenCount.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

        Environment.Exit(1);
    }
}
