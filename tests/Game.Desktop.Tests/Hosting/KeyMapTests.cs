/*
 * Checks KeyMap.ToRaylib twice over: a walk through all KeyCode values proves none is unmapped or
 * shared, and pinned codes catch a mapping that is unique yet wrong.
 */
using Engine.Input;
using Engine.Raylib;

namespace Zentha.ZTGame.Desktop.Tests.Hosting;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        // Keyed by Raylib code, so a clash can name the engine key that took it first.
        var seen = new Dictionary<int, KeyCode>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            var raylibKey = (int)KeyMap.ToRaylib(key);
            if (key == KeyCode.None)
            {
                // None alone must give 0, which counts as unmapped for the other keys below.
                Assert.Equal(0, raylibKey);
                continue;
            }

            Assert.True(raylibKey != 0, $"{key} is not mapped to a Raylib key.");
            Assert.True(seen.TryAdd(raylibKey, key), $"{key} and {seen.GetValueOrDefault(raylibKey)} share Raylib key {raylibKey}.");
        }
    }

    /// <summary>
    /// Both ends of a run are pinned, so a shifted or broken range shows: F1 to F12 spans 290 to
    /// 301, eleven steps.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, 65)]
    [InlineData(KeyCode.Z, 90)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.Alpha9, 57)]
    [InlineData(KeyCode.F1, 290)]
    [InlineData(KeyCode.F12, 301)]
    [InlineData(KeyCode.Return, 257)]
    [InlineData(KeyCode.Escape, 256)]
    [InlineData(KeyCode.UpArrow, 265)]
    [InlineData(KeyCode.RightAlt, 346)]
    public void Ranges_and_named_keys_land_on_the_right_raylib_codes(KeyCode key, int raylibKey) =>
        Assert.Equal(raylibKey, (int)KeyMap.ToRaylib(key));
}
