/*
 * Checks that a platform lays pieces ahead of a reference transform and takes away those too far
 * behind it. Template makes an inactive, pooled piece with a given length, and Road puts a
 * platform with front distance 10 and behind distance 5 on an object that it activates last. The
 * tests then move the runner and step the host, and the platform catches up within that frame.
 * Results are read from the platform's ordered piece list, from its pool or from the console
 * lines.
 */
using Engine;
using Engine.Physics;
using Xunit;
using ZTFramework.EndlessPlatformer;
using ZTFramework.PoolingSystem;

namespace Framework.Kits.Tests.EndlessPlatformer;

public sealed class PlatformTests : HostFixture
{
    private readonly Transform _runner;

    public PlatformTests()
    {
        _runner = new SceneObject("runner").Transform;
    }

    /// <summary>
    /// The collider's size along the road's axis is what gives a piece its length. PushOnDisable
    /// lets a disabled piece return to its pool, which the jump test relies on.
    /// </summary>
    private static PlatformPiece Template(string name, float length, bool alongX = false)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.AddComponent<GOPoolObject>().PushOnDisable = true;
        obj.AddComponent<BoxCollider>().Size = alongX ? new Vector3(length, 0.2f, 1) : new Vector3(1, 0.2f, length);
        return obj.AddComponent<PlatformPiece>();
    }

    private Platform Road(Transform? reference, params PlatformPiece[] templates)
    {
        var obj = new SceneObject("road");
        // Kept inactive until the settings are in, so the platform first runs with its reference,
        // distances and templates in place.
        obj.SetActive(false);
        obj.AddComponent<GOPoolController>();
        var platform = obj.AddComponent<Platform>();
        platform.PlatformSettings = new Platform.Settings
        {
            RefTransform = reference,
            MinDistanceFront = 10f,
            MinDistanceBehind = 5f,
            PieceTemplates = templates,
        };
        obj.SetActive(true);
        return platform;
    }

    /// <summary>
    /// Reads Z alone, so it suits roads along the default axis; the X axis test compares collider
    /// bounds instead.
    /// </summary>
    private static float[] Positions(Platform platform) => [.. platform.PlatformPieces.Select(p => p.Transform.Position.Z)];

    [Fact]
    public void The_first_frame_lays_pieces_end_to_end_from_the_platform_until_one_lies_exactly_the_front_distance_ahead()
    {
        var platform = Road(_runner, Template("slab", 2f));

        Host.Step();

        // Pieces 2 long start at 0, and laying stops at the piece at 10, which meets the front
        // distance of 10 exactly.
        Assert.Equal([0f, 2f, 4f, 6f, 8f, 10f], Positions(platform));
        Assert.All(platform.PlatformPieces, p => Assert.True(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_jump_lays_many_pieces_and_removes_those_left_behind_in_one_frame_which_go_back_to_their_pool()
    {
        var platform = Road(_runner, Template("slab", 2f));
        Host.Step();
        // Held before the jump, because the piece leaves the list when it is removed.
        var first = platform.PlatformPieces[0];

        _runner.Position = new Vector3(0, 0, 100);
        Host.Step();

        // With the runner at 100 the kept stretch is 95 to 110. Pieces lie on even positions, so
        // the first is at 96 and the last at 110, eight in all.
        Assert.Equal([96f, 98f, 100f, 102f, 104f, 106f, 108f, 110f], Positions(platform));
        Assert.False(first.SceneObject.ActiveSelf);
        var pool = platform.PoolController!.Pools[0];
        // The pool counts the same eight as active, so the pieces left behind were really handed
        // back.
        Assert.Equal(8, pool.ActiveList.Count);

        // A piece exactly the behind distance back stays; a hair further goes.
        _runner.Position = new Vector3(0, 0, 101);
        Host.Step();
        Assert.Equal(96f, Positions(platform)[0]);
        _runner.Position = new Vector3(0, 0, 101.01f);
        Host.Step();
        Assert.Equal(98f, Positions(platform)[0]);
    }

    [Fact]
    public void Pieces_of_several_templates_and_scales_touch_end_to_end_along_the_x_axis()
    {
        var wide = Template("wide", 3f, alongX: true);
        wide.Transform.LocalScale = new Vector3(2, 1, 1); // 6 long
        var obj = new SceneObject("road");
        obj.SetActive(false);
        obj.AddComponent<GOPoolController>();
        var platform = obj.AddComponent<Platform>();
        platform.PlatformSettings = new Platform.Settings { RefTransform = _runner, MinDistanceFront = 30f, Axis = Platform.EAxis.X, PieceTemplates = [Template("short", 1f, alongX: true), wide] };
        obj.SetActive(true);
        Host.Step();

        var pieces = platform.PlatformPieces;
        // By the stopping rule of the first test, 30 ahead takes six pieces even if all of them
        // are the 6 long one, at 0, 6, 12, 18, 24 and 30.
        Assert.True(pieces.Count > 5);
        for (var i = 1; i < pieces.Count; i++)
        {
            // Three decimals leave room for float rounding as lengths add up.
            Assert.Equal(pieces[i - 1].BoundCollider!.Bounds.Max.X, pieces[i].BoundCollider!.Bounds.Min.X, 3);
        }
    }

    [Fact]
    public void Without_a_reference_nothing_is_laid_and_a_stopped_platform_keeps_its_pieces()
    {
        var idle = Road(null, Template("slab", 2f));
        Host.Step(3);
        Assert.Empty(idle.PlatformPieces);

        var platform = Road(_runner, Template("slab", 2f));
        Host.Step();
        platform.Deactivate();
        _runner.Position = new Vector3(0, 0, 50);
        Host.Step();
        // The six pieces laid around the start stay, although the runner at 50 has left them far
        // beyond the behind distance.
        Assert.Equal(6, platform.PlatformPieces.Count);
        platform.Activate();
        Host.Step();
        // The last piece lies at 60, 10 ahead of the runner at 50, and 60 - 4 = 56.
        Assert.Equal(56f, Positions(platform)[^1] - 4f);
    }

    [Fact]
    public void A_piece_of_no_length_or_a_missing_pool_controller_warns_and_lays_nothing_more_instead_of_looping()
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        var flat = Road(_runner, Template("flat", 0f));
        Host.Step(2);
        // A piece of length 0 does not move the end of the road forward, so the front distance
        // can't be reached by laying more. The range accepts a few pieces over the two frames, but
        // not a runaway loop.
        Assert.InRange(flat.PlatformPieces.Count, 1, 4);
        Assert.Contains(lines, l => l.Contains("no size along its axis", StringComparison.Ordinal));

        var obj = new SceneObject("bare");
        obj.SetActive(false);
        // No pool controller is added here, and the warning names the object that lacks it.
        obj.AddComponent<Platform>().PlatformSettings.RefTransform = _runner;
        obj.SetActive(true);
        Host.Step();
        Assert.Contains(lines, l => l.Contains("'bare' has no pool controller", StringComparison.Ordinal));
    }
}
