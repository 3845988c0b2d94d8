/*
 * Checks how TilePlacerBase picks a tile's shape from its neighbours and adds patches for open
 * inner corners. The nested Placer uses strings as visuals and records each toggle in a list. A
 * test calls UpdateTile with a function that says which neighbours exist, then reads the recorded
 * calls or the names that were switched on. The lists keep growing across updates, so a test that
 * updates twice clears them in between.
 */
using Engine;
using PuzzleLevelEditor;
using Xunit;
using static PuzzleLevelEditor.BoardExtensions;

namespace PuzzleLevelEditorTemplate.Tests.Helpers;

public sealed class TilePlacerBaseTests
{
    private const ENeighbor U = ENeighbor.Up;
    private const ENeighbor D = ENeighbor.Down;
    private const ENeighbor L = ENeighbor.Left;
    private const ENeighbor R = ENeighbor.Right;

    /// <summary>
    /// All sixteen combinations of the four orthogonal neighbours, each with its own shape. The
    /// names follow the open sides: with up, left and right present only the bottom is open, giving
    /// Down, while up and right present gives Left_Down_Corner. An End shape has one neighbour, on
    /// the side opposite its name.
    /// </summary>
    public static TheoryData<ENeighbor[], Placer.ETileVisualType> Shapes => new()
    {
        { [U, L, R], Placer.ETileVisualType.Down },
        { [U, D, R], Placer.ETileVisualType.Left },
        { [U, D, L, R], Placer.ETileVisualType.Middle },
        { [U, D, L], Placer.ETileVisualType.Right },
        { [D, L, R], Placer.ETileVisualType.Up },
        { [U], Placer.ETileVisualType.Down_End },
        { [], Placer.ETileVisualType.Full_Cornered },
        { [R], Placer.ETileVisualType.Left_End },
        { [U, D], Placer.ETileVisualType.Left_Right },
        { [L], Placer.ETileVisualType.Right_End },
        { [L, R], Placer.ETileVisualType.Up_Down },
        { [D], Placer.ETileVisualType.Up_End },
        { [U, R], Placer.ETileVisualType.Left_Down_Corner },
        { [D, R], Placer.ETileVisualType.Left_Up_Corner },
        { [U, L], Placer.ETileVisualType.Right_Down_Corner },
        { [D, L], Placer.ETileVisualType.Right_Up_Corner },
    };

    /// <summary>
    /// A patch needs both orthogonal neighbours beside a diagonal to be present and the diagonal
    /// itself to be absent. With down and right present and only Down_Right missing among the
    /// diagonals, that one patch shows. Diagonals without orthogonal neighbours change nothing, so
    /// the last row stays Full_Cornered.
    /// </summary>
    public static TheoryData<ENeighbor[], Placer.ETileVisualType, Placer.ETileVisualPatchType[]> Patches => new()
    {
        { [], Placer.ETileVisualType.Full_Cornered, [] },
        { Enum.GetValues<ENeighbor>(), Placer.ETileVisualType.Middle, [] },
        { [U, D, L, R], Placer.ETileVisualType.Middle, [Placer.ETileVisualPatchType.Down_Left, Placer.ETileVisualPatchType.Down_Right, Placer.ETileVisualPatchType.Up_Left, Placer.ETileVisualPatchType.Up_Right] },
        { [U, L], Placer.ETileVisualType.Right_Down_Corner, [Placer.ETileVisualPatchType.Up_Left] },
        { [U, L, ENeighbor.Up_Left], Placer.ETileVisualType.Right_Down_Corner, [] },
        { [D, R, ENeighbor.Up_Left, ENeighbor.Up_Right, ENeighbor.Down_Left], Placer.ETileVisualType.Left_Up_Corner, [Placer.ETileVisualPatchType.Down_Right] },
        { [ENeighbor.Up_Left, ENeighbor.Down_Right], Placer.ETileVisualType.Full_Cornered, [] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_orthogonal_neighbourhood_shows_exactly_its_shape(ENeighbor[] present, Placer.ETileVisualType shape)
    {
        var placer = Placer.WithEveryVisual();

        placer.UpdateTile(new Vector2(2, 3), (_, n) => present.Contains(n));

        Assert.Equal([shape.ToString()], placer.ShownShapes);
        // Calls that switch a visual off also carry the shape computed for the tile, not the shape
        // their own entry is registered for.
        Assert.All(placer.ShapeCalls, call => Assert.Equal(shape, call.Computed));
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Inner_corner_patches_show_where_the_diagonal_between_two_tiles_is_open(ENeighbor[] present, Placer.ETileVisualType shape, Placer.ETileVisualPatchType[] patches)
    {
        var placer = Placer.WithEveryVisual();

        placer.UpdateTile(default, (_, n) => present.Contains(n));

        Assert.Equal([shape.ToString()], placer.ShownShapes);
        // Both sides are sorted, so the order in which patches are toggled is left open.
        Assert.Equal(patches.Select(p => p.ToString()).Order(), placer.ShownPatches.Order());
    }

    [Fact]
    public void Every_entry_is_toggled_duplicates_too_and_a_missing_shape_leaves_every_visual_off()
    {
        // Middle is registered twice and most shapes not at all, which sets toggling, which
        // reaches both duplicates, apart from lookup, which returns the first.
        var placer = new Placer
        {
            TileSettings = [new(Placer.ETileVisualType.Middle, "m1"), new(Placer.ETileVisualType.Up, "u"), new(Placer.ETileVisualType.Middle, "m2")],
        };

        placer.UpdateTile(default, (_, _) => true);
        Assert.Equal([("m1", true), ("u", false), ("m2", true)], placer.ShapeCalls.Select(c => (c.Visual, c.On)));
        Assert.True(placer.TryGetTileSetting(Placer.ETileVisualType.Middle, out var first));
        Assert.Equal("m1", first);
        Assert.False(placer.TryGetTileSetting(Placer.ETileVisualType.Down, out var none));
        Assert.Null(none);

        // The recorder keeps the calls of the first update, and m1 and m2 were on there, so they
        // must go before the next check.
        placer.ShapeCalls.Clear();
        // No neighbours gives Full_Cornered, which has no entry here. The visuals are still
        // toggled, all to off, so nothing from the previous shape stays visible.
        placer.UpdateTile(default, (_, _) => false);
        Assert.All(placer.ShapeCalls, c => Assert.False(c.On));
    }

    [Fact]
    public void With_no_settings_nothing_is_toggled_yet_every_neighbour_is_asked_twice()
    {
        var placer = new Placer();
        var asked = new List<ENeighbor>();

        placer.UpdateTile(new Vector2(1, 1), (position, n) =>
        {
            // The tile's own position is passed with each question, not the neighbour's, so the
            // callback has to work out the neighbouring cell itself.
            Assert.Equal(new Vector2(1, 1), position);
            asked.Add(n);
            return true;
        });

        Assert.Empty(placer.ShapeCalls);
        Assert.Empty(placer.PatchCalls);
        // Orthogonal neighbours come first, then diagonals, and the whole round is repeated:
        // sixteen calls per update. A callback therefore has to give the same answer both times.
        ENeighbor[] order = [U, D, L, R, ENeighbor.Up_Right, ENeighbor.Up_Left, ENeighbor.Down_Right, ENeighbor.Down_Left];
        Assert.Equal([.. order, .. order], asked);
    }

    /// <summary>
    /// Records toggles instead of showing anything, so the base class's choices can be read as
    /// plain data.
    /// </summary>
    public sealed class Placer : TilePlacerBase<string>
    {
        /// <summary>
        /// Visual names the entry that was toggled, while Computed is the shape worked out for the
        /// tile; they differ on entries switched off.
        /// </summary>
        public List<(string Visual, ETileVisualType Computed, bool On)> ShapeCalls { get; } = new();

        public List<(string Visual, ETileVisualPatchType Patch, bool On)> PatchCalls { get; } = new();

        /// <summary>
        /// The filter runs anew at each read, so it reflects the calls recorded up to that moment.
        /// </summary>
        public IEnumerable<string> ShownShapes => ShapeCalls.Where(c => c.On).Select(c => c.Visual);

        public IEnumerable<string> ShownPatches => PatchCalls.Where(c => c.On).Select(c => c.Visual);

        /// <summary>
        /// Each visual is named after its enum value, so a shown name compares directly with the
        /// expected value. None gets no entry.
        /// </summary>
        public static Placer WithEveryVisual() => new()
        {
            TileSettings = Enum.GetValues<ETileVisualType>().Where(t => t != ETileVisualType.None).Select(t => new TileSetting(t, t.ToString())).ToArray(),
            PatchSettings = Enum.GetValues<ETileVisualPatchType>().Where(t => t != ETileVisualPatchType.None).Select(t => new TilePatchSetting(t, t.ToString())).ToArray(),
        };

        protected override void ToggleTileVisual(Vector2 tilePosition, string visual, ETileVisualType visualType, bool isActive) =>
            ShapeCalls.Add((visual, visualType, isActive));

        protected override void ToggleTileVisualPatch(Vector2 tilePosition, string visual, ETileVisualPatchType patchType, bool isActive) =>
            PatchCalls.Add((visual, patchType, isActive));
    }
}
