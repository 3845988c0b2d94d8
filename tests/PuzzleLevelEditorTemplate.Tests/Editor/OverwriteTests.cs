using Xunit;
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

/// <summary>
/// Painting a two-cell token into one cell layer that takes tiles and tokens: the paint erases the other type's
/// items in its territory, and a refused paint puts them back.
/// </summary>
public sealed class OverwriteTests : EditorFixture
{
    public OverwriteTests()
        : base(tokenTerritory: [new Vector2Int(0, 0), new Vector2Int(1, 0)], oneCellLayer: true)
    {
    }

    [Fact]
    public void An_overwrite_erases_the_other_types_in_the_new_territory_and_its_undo_restores_them()
    {
        Assert.True(PaintTile(1, 1));
        Assert.True(PaintTile(2, 1));
        Assert.True(PaintTile(3, 1));
        SelectToken();

        Stroke((1, 1));

        Assert.Equal("Tile@3,1,0 Token@1,1,0:Red", Snapshot());
        Commands.Undo();
        Assert.Equal("Tile@1,1,0 Tile@2,1,0 Tile@3,1,0", Snapshot());
        Commands.Redo();
        Assert.Equal("Tile@3,1,0 Token@1,1,0:Red", Snapshot());
    }

    [Fact]
    public void A_refused_overwrite_puts_the_erased_items_back_and_pushes_nothing()
    {
        Assert.True(PaintTile(1, 1));
        Assert.True(PaintTile(2, 1));
        TokenSample.HookRefuses = true;
        SelectToken();

        Stroke((1, 1));

        Assert.Equal("Tile@1,1,0 Tile@2,1,0", Snapshot());
        Assert.True(CellAt(2, 1).CellController.IsPainted(TileType));
        Assert.False(Commands.CanUndo());
    }
}
