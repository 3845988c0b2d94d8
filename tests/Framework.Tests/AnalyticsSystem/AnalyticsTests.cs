/*
 * Follows analytics events from the event bus, the content loader hooks or a direct send, through
 * a manager's modules and tools, to two ends: an in-memory recorder and the SDK's log file. The
 * constructor points the SDK at a log under the persistent data path before a test builds a
 * manager. Most checks compare recorded events or log lines exactly, so order counts as well as
 * content. Log writing lags behind the sender, which is why tests flush, or destroy the manager
 * and step a frame, before reading the file. The remaining tests cover recovery from damaged logs,
 * sequence numbers and allocation on the sending thread.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.AnalyticsSystem;
using ZTFramework.ContentLoader;
using ZTFramework.EventBus;
using ZTFramework.GameConfigSystem;
using ZTFramework.PublisherSDK;

namespace Framework.Tests.AnalyticsSystem;

[Collection(MeasuredAlone.Name)]
public sealed class AnalyticsTests : HostFixture
{
    private readonly string _logPath;
    private readonly Recorder _recorder = new();

    public AnalyticsTests()
    {
        // The tests that prepare or read the file use this same path, so it has to match the one
        // handed to the SDK.
        _logPath = Path.Combine(Application.PersistentDataPath, OrokoSettings.DefaultAnalyticsLogPath);
        OrokoSDK.Initialize(new OrokoSettings(RemoteConfigValues.ForCurrentWorld(), _logPath));
    }

    [Fact]
    public void The_first_run_sends_an_install_and_every_later_run_a_launch_by_the_first_time_preference()
    {
        // The absent key is what marks a first run; building the first manager sends the install
        // event and stores 1, so the two managers built later send launches.
        Assert.False(Preferences.HasKey(AppGeneralAnalyticsModule.IS_FIRST_TIME_OPENING));
        var first = Manager(new AppGeneralAnalyticsModule());
        Assert.Equal(1, Preferences.GetInt(AppGeneralAnalyticsModule.IS_FIRST_TIME_OPENING));
        EngineObject.Destroy(first.SceneObject);
        Host.Step();

        Manager(new AppGeneralAnalyticsModule());
        Manager(new AppGeneralAnalyticsModule());

        Assert.Equal(
            new IAnalyticsEvent[] { new AppInstallEvent("0.1.0", "none"), new AppLaunchEvent("0.1.0", "none"), new AppLaunchEvent("0.1.0", "none") },
            _recorder.Events);
    }

    [Fact]
    public void Start_up_loading_is_reported_while_the_module_listens_and_not_after_it_is_disposed()
    {
        var manager = Manager(new AppGeneralAnalyticsModule());
        // Activating the manager has already recorded an install event; clearing it leaves just
        // the loading events to compare.
        _recorder.Events.Clear();
        ContentLoaderController.OnLoadingStarted?.Invoke();
        ContentLoaderController.OnLoadingCompleted?.Invoke(1234.5);
        EngineObject.Destroy(manager.SceneObject);
        Host.Step();
        // Raised after the module was disposed along with its manager, so the expected list holds
        // one start, not two.
        ContentLoaderController.OnLoadingStarted?.Invoke();

        Assert.Equal(new IAnalyticsEvent[] { new LoadingStartedEvent(), new LoadingCompletedEvent(1234.5) }, _recorder.Events);
    }

    [Fact]
    public void Level_and_transaction_events_reach_the_log_in_order_with_their_parameters_and_others_reach_no_call()
    {
        var manager = Manager(new AppGeneralAnalyticsModule(), new PlayerProgressionAnalyticsModule());

        EventBus<LevelStartedEvent>.Raise(new LevelStartedEvent(7));
        EventBus<LevelEndedEvent>.Raise(new LevelEndedEvent(7, true, 42.25, 5));
        EventBus<LevelStartedEvent>.Raise(new LevelStartedEvent(8));
        EventBus<LevelEndedEvent>.Raise(new LevelEndedEvent(8, false, 0d, 0));
        EventBus<TransactionEvent>.Raise(new TransactionEvent("Store", "Gold", 100, 250, 8));
        // The recorder receives this event but the log gets no line for it, since the SDK's tool
        // makes no call for this kind of event.
        manager.SendCustomEvent(new LoadingCompletedEvent(10));
        EngineObject.Destroy(manager.SceneObject);
        Host.Step();
        // No module listens any more, so level 9 must appear neither in the log nor in the
        // recorder.
        EventBus<LevelStartedEvent>.Raise(new LevelStartedEvent(9));

        var lines = AnalyticsLog.ReadEvents(_logPath);
        // The won level carries its time and move count as params, while the lost one has no
        // params at all. The transaction puts its fields at the top level of the line.
        Assert.Equal(
            new[]
            {
                """{"seq":1,"event":"level_started","level":7}""",
                """{"seq":2,"event":"level_completed","level":7,"params":{"time":42.25,"used_move_count":5}}""",
                """{"seq":3,"event":"level_started","level":8}""",
                """{"seq":4,"event":"level_failed","level":8}""",
                """{"seq":5,"event":"transaction","level":8,"type":"Gold","amount":100,"final_amount":250,"source":"Store"}""",
            },
            lines.Select(WithoutTime));
        Assert.All(lines, l => Assert.True(DateTime.TryParse(l["time"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture, out _)));
        // Six are the five events raised on the bus before the destruction plus the one sent
        // directly; the install event from start-up is left out of the count.
        Assert.Equal(6, _recorder.Events.Count(e => e is not AppInstallEvent));
    }

    [Fact]
    public void A_manager_without_tools_sends_nowhere()
    {
        var obj = new SceneObject("analytics");
        var manager = obj.AddComponent<ZTAnalyticsManager>();

        manager.SendCustomEvent(new LevelStartedEvent(1));

        Assert.False(OrokoSDK.GetInstance().AnalyticsLog.Flush(TimeSpan.FromSeconds(1)) && File.Exists(_logPath));
    }

    [Fact]
    public void A_line_cut_short_by_a_killed_run_is_never_read_as_an_event_and_is_cut_off_before_the_next_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_logPath)!);
        var kept = """{"seq":1,"event":"level_started","level":3}""" + "\n" + """{"seq":2,"event":"level_failed","level":3}""" + "\n";
        // The third line has neither its closing brace nor a newline, as if the writer had died in
        // the middle of it.
        File.WriteAllText(_logPath, kept + """{"seq":3,"event":"level_sta""", new UTF8Encoding(false));
        Assert.Equal(2, AnalyticsLog.ReadEvents(_logPath).Count);

        using var console = new ConsoleCapture();
        Oroko.LevelStarted(4);
        Assert.True(OrokoSDK.GetInstance().AnalyticsLog.Flush(TimeSpan.FromSeconds(5)));

        var text = File.ReadAllText(_logPath);
        // The new line takes seq 3 again because the cut line never counted as written, and the
        // two whole lines before it stay byte for byte as they were.
        Assert.StartsWith(kept + "{\"seq\":3,", text, StringComparison.Ordinal);
        Assert.EndsWith("}\n", text, StringComparison.Ordinal);
        Assert.Equal(new[] { 3, 3, 4 }, AnalyticsLog.ReadEvents(_logPath).Select(e => e["level"]!.GetValue<int>()));
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("cut short", StringComparison.Ordinal));
    }

    /// <summary>
    /// Numbering goes on from the last line with a usable seq, or starts at 1 without one. After
    /// seq 7, text that is no event, an event without seq and an empty line are passed over, giving
    /// 8. A line naming seq twice (9, then 2) is passed over as well, so 8 again, and a seq held as
    /// the text "40" does not count, so that log starts at 1.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("{\"seq\":7,\"event\":\"level_started\",\"level\":3}\n", 8)]
    [InlineData("{\"seq\":7,\"event\":\"level_started\",\"level\":3}\nnot an event\n{\"event\":\"no seq\"}\n\n", 8)]
    [InlineData("{\"seq\":7,\"event\":\"a\"}\n{\"seq\":9,\"seq\":2}\n", 8)]
    [InlineData("{\"seq\":\"40\",\"event\":\"a\"}\n", 1)]
    public void A_run_numbers_its_lines_on_from_the_last_whole_line_s_seq(string earlier, long next)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_logPath)!);
        File.WriteAllText(_logPath, earlier, new UTF8Encoding(false));

        // The second run must continue from what the first wrote: with next at 8, the runs write 8
        // and 9, then 10 and 11. Each log is flushed and stopped before the next one opens the
        // file.
        for (var run = 0; run < 2; run++)
        {
            var log = new AnalyticsLog(_logPath);
            log.Append("level_started", run, null);
            log.Append("level_failed", run, null);
            Assert.True(log.Flush(TimeSpan.FromSeconds(5)));
            log.Stop(TimeSpan.FromSeconds(5));
        }

        // Skips the prepared text by its length, so its deliberately broken lines are never parsed
        // here.
        var written = File.ReadAllText(_logPath)[earlier.Length..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([next, next + 1, next + 2, next + 3], written.Select(l => JsonNode.Parse(l)!["seq"]!.GetValue<long>()));
    }

    [Fact]
    public void Sending_an_event_allocates_nothing_on_the_frame_but_its_parameter_bag()
    {
        // The SDK's tool alone: the test's recorder would allocate its own list.
        var obj = new SceneObject("analytics");
        obj.SetActive(false);
        var manager = obj.AddComponent<ZTAnalyticsManager>();
        manager.AnalyticsTools = [new ZTOrokoAnalyticsTool()];
        manager.AnalyticsModules = [new PlayerProgressionAnalyticsModule()];
        obj.SetActive(true);
        var started = new LevelStartedEvent(1);
        var won = new LevelEndedEvent(1, true, 12.5, 3);
        var failed = new LevelEndedEvent(1, false, 0d, 0);
        const int Rounds = 200;
        // A warm-up as long as the measured run: the queue has grown to the burst once and keeps its size.
        for (var i = 0; i < Rounds; i++)
        {
            Send(started, won, failed);
            _ = Params.New().Set("time", 1d).Set("used_move_count", 1);
        }

        Assert.True(OrokoSDK.GetInstance().AnalyticsLog.Flush(TimeSpan.FromSeconds(5)));
        // Measures the parameter bags by themselves as the yardstick. One bag a round is enough,
        // because of the three events sent in a round only the won level carries parameters. The
        // counter covers the current thread alone, so the log writer's own allocations stay out of
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Rounds; i++)
        {
            _ = Params.New().Set("time", 1d).Set("used_move_count", 1);
        }

        var bags = GC.GetAllocatedBytesForCurrentThread() - before;

        // The queue grows while the writer lags behind a burst, which a busy machine makes it do more than in the
        // warm-up; it only ever doubles, to hold one whole burst at most, so of three bursts one finds it grown
        // enough. What an event itself allocates shows in every burst.
        var bursts = new List<long>();
        // Stops at the first burst that costs exactly as much as the bags, and after three bursts
        // at the latest.
        while (bursts.Count < 3 && (bursts.Count == 0 || bursts[^1] != bags))
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Rounds; i++)
            {
                Send(started, won, failed);
            }

            bursts.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            // Runs after the burst has been measured, so waiting for the writer adds nothing to
            // the figure, and the next burst starts with an emptied queue.
            Assert.True(OrokoSDK.GetInstance().AnalyticsLog.Flush(TimeSpan.FromSeconds(5)));
        }

        Assert.True(bursts[^1] == bags, $"the bags took {bags} bytes; the bursts of sends took {string.Join(", ", bursts)}");
        // Each burst sends 200 rounds of three events. With the warm-up and a single measured
        // burst that makes 200 * 3 * 2 = 1200 lines, so no event may be lost for the sake of low
        // allocation.
        Assert.Equal(Rounds * 3 * (1 + bursts.Count), AnalyticsLog.ReadEvents(_logPath).Count);
    }

    private static void Send(LevelStartedEvent started, LevelEndedEvent won, LevelEndedEvent failed)
    {
        EventBus<LevelStartedEvent>.Raise(started);
        EventBus<LevelEndedEvent>.Raise(won);
        EventBus<LevelEndedEvent>.Raise(failed);
    }

    /// <summary>
    /// Removes the time, which differs on each run, so lines can be compared as text. It works on a
    /// clone because the caller still reads the time from the same lines afterwards.
    /// </summary>
    private static string WithoutTime(JsonObject line)
    {
        var copy = (JsonObject)line.DeepClone();
        copy.Remove("time");
        return copy.ToJsonString();
    }

    /// <summary>
    /// Builds the manager on an inactive object so that its tools and modules are in place before
    /// activation starts them. Managers built in one test share the recorder, which therefore shows
    /// their events in the order sent.
    /// </summary>
    private ZTAnalyticsManager Manager(params ZTAnalyticsModuleBase[] modules)
    {
        var obj = new SceneObject("analytics");
        obj.SetActive(false);
        var manager = obj.AddComponent<ZTAnalyticsManager>();
        manager.AnalyticsTools = [new ZTOrokoAnalyticsTool(), new RecordingTool(_recorder)];
        manager.AnalyticsModules = modules;
        obj.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Handles the common event interface, so it records events of different kinds in one list,
    /// including those the SDK's tool does not log.
    /// </summary>
    private sealed class Recorder : ZTAnalyticsEventHandlerBase<IAnalyticsEvent>
    {
        public List<IAnalyticsEvent> Events { get; } = new();

        protected override void Handle(IAnalyticsEvent e) => Events.Add(e);
    }

    private sealed class RecordingTool(Recorder recorder) : ZTAnalyticsToolBase
    {
        protected override List<ZTAnalyticsEventHandlerBase> GetHandlerList() => [recorder];
    }
}
