using System.Text.Json;

namespace Zentha.ZTGame.Desktop.Tests.Game;

/// <summary>The busiest shipped level's frame, drawn from atlases in a few batches.</summary>
public sealed class LevelDrawCallsWindowTests : WindowTest
{
    private const int DrawCallBound = 60;

    [Fact]
    public void The_busiest_shipped_level_draws_its_frame_in_fewer_than_sixty_draw_calls()
    {
        var order = BusiestShippedLevel();
        var host = OpenHost(targetFrameRate: 60);
        LevelLayoutWindowTests.PlayShippedLevel(host, order);
        host.RunFrame();

        // Many times more draws than the bound, of many sprites: only batching keeps the frame under it.
        var world = host.DrawList.WorldCommands;
        Assert.True(world.Count > 5 * DrawCallBound, $"level {order} draws {world.Count} world commands");
        Assert.True(host.DrawCallsLastFrame > 0);
        Assert.True(host.DrawCallsLastFrame < DrawCallBound, $"level {order} took {host.DrawCallsLastFrame} draw calls");
        TestContext.Current.TestOutputHelper?.WriteLine($"level {order}: {world.Count} world commands in {host.DrawCallsLastFrame} draw calls");
    }

    /// <summary>The shipped level with the most board items, whichever the set holds.</summary>
    private static int BusiestShippedLevel()
    {
        var best = (Order: 0, Items: -1);
        foreach (var path in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "*.json"))
        {
            if (!int.TryParse(Path.GetFileNameWithoutExtension(path), out var order))
            {
                continue;
            }

            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var items = 0;
            foreach (var kind in document.RootElement.GetProperty("BoardData").GetProperty("Items").EnumerateObject())
            {
                items += kind.Value.GetArrayLength();
            }

            if (items > best.Items)
            {
                best = (order, items);
            }
        }

        Assert.True(best.Items > 0, "no shipped level was found");
        return best.Order;
    }
}
