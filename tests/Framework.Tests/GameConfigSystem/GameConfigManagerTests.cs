/*
 * Checks how a GameConfigManager resolves a typed value from an ordered list of providers: a
 * remote one backed by a shipped and an override JSON file, and a local one backed by in-memory
 * entries. A test writes any JSON it needs, assigns ConfigProviders and reads with GetValue, so
 * provider order and the caller's default decide the result. xUnit creates a new instance per
 * test, which gives each its own manager and shipped file name, while the SDK setup is static.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.GameConfigSystem;
using ZTFramework.PublisherSDK;

namespace Framework.Tests.GameConfigSystem;

/// <summary>
/// Tests within one xUnit collection run one after another, which matters here because
/// OrokoSDK.Initialize and Console.SetOut act on the whole process.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class GameConfigManagerTests : HostFixture
{
    private readonly string _shipped = Path.Combine(Path.GetTempPath(), "remote-config-" + Guid.NewGuid().ToString("N") + ".json");
    /// <summary>
    /// Assigned in the constructor body because field initializers run before the HostFixture
    /// constructor, and the body after it.
    /// </summary>
    private readonly string _override;
    private readonly GameConfigManager _manager;

    public GameConfigManagerTests()
    {
        _override = Path.Combine(Application.PersistentDataPath, RemoteConfigValues.RelativePath);
        _manager = new SceneObject("config").AddComponent<GameConfigManager>();
    }

    public override void Dispose()
    {
        File.Delete(_shipped);
        base.Dispose();
    }

    [Fact]
    public void Value_types_end_at_the_remote_provider_while_empty_remote_text_falls_through()
    {
        File.WriteAllText(_shipped, """{ "level_env": "" }""");
        var local = Local(("loop_start_level", Int(7)), ("level_env", Text("prod")));
        _manager.ConfigProviders = [Remote(), local];

        // The remote JSON has no loop_start_level, yet being first it answers the int read with
        // the caller's 1, so the local 7 is not reached. Text differs: the lookup passes over the
        // remote empty string to the local "prod".
        Assert.Equal(1, _manager.GetValue("loop_start_level", 1));
        Assert.Equal("prod", _manager.GetValue("level_env", string.Empty));

        _manager.ConfigProviders = [local, Remote()];
        Assert.Equal(7, _manager.GetValue("loop_start_level", 1));
    }

    [Fact]
    public void The_user_file_overrides_the_shipped_one_key_by_key()
    {
        File.WriteAllText(_shipped, """{ "level_env": "prod", "consecutive_level": 3, "debug_enabled": false }""");
        Directory.CreateDirectory(Path.GetDirectoryName(_override)!);
        File.WriteAllText(_override, """{ "debug_enabled": true, "loop_start_level": "12" }""");
        _manager.ConfigProviders = [Remote()];

        Assert.Equal("prod", _manager.GetValue("level_env", string.Empty));
        Assert.Equal(3, _manager.GetValue("consecutive_level", 0));
        Assert.True(_manager.GetValue("debug_enabled", false));
        Assert.Equal(12L, _manager.GetValue("loop_start_level", 1L));
        Assert.Equal(12.0, _manager.GetValue("loop_start_level", 1.0));
    }

    [Fact]
    public void Unreadable_settings_and_values_of_the_wrong_type_give_the_default_with_a_warning()
    {
        using var console = new ConsoleCapture();
        // None of these fits the type asked for: 2.5 is not whole, 99999999999 is above
        // int.MaxValue (2147483647), and "yes" is not accepted as a boolean.
        File.WriteAllText(_shipped, """{ "consecutive_level": 2.5, "loop_start_level": 99999999999, "debug_enabled": "yes" }""");
        Directory.CreateDirectory(Path.GetDirectoryName(_override)!);
        // The text stops after the colon, so the override is not valid JSON and cannot be parsed
        // at all.
        File.WriteAllText(_override, """{ "level_env": """);
        _manager.ConfigProviders = [Remote()];

        Assert.Equal(0, _manager.GetValue("consecutive_level", 0));
        Assert.Equal(1, _manager.GetValue("loop_start_level", 1));
        Assert.False(_manager.GetValue("debug_enabled", false));
        Assert.Equal("fallback", _manager.GetValue("level_env", "fallback"));
        var warnings = string.Join("\n", console.Texts(LogLevel.Warning));
        foreach (var named in new[] { "consecutive_level", "loop_start_level", "debug_enabled", _override })
        {
            Assert.Contains(named, warnings, StringComparison.Ordinal);
        }

        Assert.True(File.Exists(_override));
    }

    [Fact]
    public void The_shipped_settings_file_holds_the_code_defaults()
    {
        // Climbs five directories from the test output to the assets folder, so a change in output
        // depth makes the File.Exists check fail.
        var shipped = Path.Combine(AppContext.BaseDirectory, "../../../../../assets", RemoteConfigValues.RelativePath);
        _manager.ConfigProviders = [Oroko(shipped)];

        Assert.True(File.Exists(shipped));
        // Empty remote text counts as not set, so the caller's own default stands.
        Assert.Equal("none", _manager.GetValue("level_env", "none"));
        // The defaults -1 and true differ from the expected values, so a key missing from the file
        // fails the test instead of passing unnoticed.
        Assert.Equal(1, _manager.GetValue("loop_start_level", -1));
        Assert.Equal(0, _manager.GetValue("consecutive_level", -1));
        Assert.False(_manager.GetValue("debug_enabled", true));
    }

    /// <summary>
    /// The cases tell rounding modes apart: truncation would turn 3.5 into 3, and rounding halves
    /// away from zero would turn 2.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    public void Local_whole_numbers_round_half_to_even(double stored, int expected)
    {
        _manager.ConfigProviders = [Local(("n", Int(stored)))];

        Assert.Equal(expected, _manager.GetValue("n", 0));
    }

    [Fact]
    public void Local_entries_must_fit_the_requested_type_and_the_first_entry_of_a_key_counts()
    {
        _manager.ConfigProviders = [Local(("f", new MultiTypeVariable { Type = MultiTypeVariable.VariableType.Float, NumberValue = 1.5 }), ("big", Int(1e12)), ("k", Text("first")), ("k", Text("second")))];

        Assert.Equal(1.5f, _manager.GetValue("f", 0f));
        // Local entries are not widened: a Float entry serves a float read but throws for double,
        // unlike the remote "12", which reads as both long and double.
        Assert.Throws<InvalidCastException>(() => _manager.GetValue("f", 0.0));
        Assert.Throws<OverflowException>(() => _manager.GetValue("big", 0));
        Assert.Equal("first", _manager.GetValue("k", string.Empty));
        Assert.Equal(0, new MultiTypeVariable().GetValue());
    }

    [Fact]
    public void Without_providers_or_for_an_unsupported_type_the_caller_default_stands()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(5, _manager.GetValue("any", 5));
            _manager.ConfigProviders = [Local(("d", Int(1)))];
            // An entry for "d" exists, but the lookup does not serve enums, so Friday comes back
            // and the key is reported on standard output.
            Assert.Equal(DayOfWeek.Friday, _manager.GetValue("d", DayOfWeek.Friday));
        }
        finally
        {
            Console.SetOut(previous);
        }

        Assert.Contains("\"d\"", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Value_providers_read_their_key_and_fail_clearly_without_a_manager()
    {
        File.WriteAllText(_shipped, """{ "debug_enabled": true, "consecutive_level": 4, "level_env": "qa" }""");
        _manager.ConfigProviders = [Remote()];
        var holder = new SceneObject("settings");
        var flag = holder.AddComponent<GameConfigValueProvider_Boolean>();
        flag.RemoteKey = "debug_enabled";
        var env = holder.AddComponent<GameConfigValueProvider_String>();
        env.RemoteKey = "level_env";

        Assert.True(flag.GetValue());
        Assert.Equal(4, new GameConfigSerializableValueProvider_Integer { RemoteKey = "consecutive_level" }.GetValue());
        Assert.Equal("qa", env.GetString());
        Assert.Null(new GameConfigSerializableValueProvider_String { RemoteKey = "missing" }.GetValue());

        // With the manager gone a read throws instead of giving a default; the host step lets the
        // destruction take effect first.
        EngineObject.Destroy(_manager.SceneObject);
        Host.Step();
        Assert.Throws<InvalidOperationException>(() => flag.GetValue());
    }

    private GameConfigProvider_Oroko Remote() => Oroko(_shipped);

    // The SDK is set up the way a build sets it up, with the test's own shipped file.
    private GameConfigProvider_Oroko Oroko(string shipped)
    {
        // The provider below takes no arguments, so the two paths reach it through this static
        // setup. A second call, as in the first test, sets the SDK up again with the same paths.
        OrokoSDK.Initialize(new OrokoSettings(new RemoteConfigValues(shipped, _override), Path.Combine(Application.PersistentDataPath, OrokoSettings.DefaultAnalyticsLogPath)));
        return new GameConfigProvider_Oroko();
    }

    private static GameConfigProvider_LocalFallback Local(params (string Key, MultiTypeVariable Value)[] entries) =>
        new(new GameConfigSO { Configs = entries.Select(e => new GameConfigSO.Config(e.Key, e.Value)).ToArray() });

    /// <summary>
    /// Stores the double unrounded, so 2.5 or 1e12 under the Int type is converted only when it is
    /// read.
    /// </summary>
    private static MultiTypeVariable Int(double value) => new() { Type = MultiTypeVariable.VariableType.Int, NumberValue = value };

    private static MultiTypeVariable Text(string value) => new() { Type = MultiTypeVariable.VariableType.String, StringValue = value };
}
