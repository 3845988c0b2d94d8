/*
 * Tests the small components that sit on an item's visual and adjust its renderers: sorting order
 * by row, alpha for placeholders, and the linked material. Template() builds a bare visual with
 * one renderer and wires the first two components to it; Init with a board item then sets them
 * off. The link effect is added by its own test and driven by direct Link and Unlink calls.
 */
using Engine;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.GameBoard;

namespace Game.Tests.BoardItem;

/// <summary>The small components on a visual template that react when the visual is bound to an item.</summary>
public sealed class VisualComponentTests : GameBoardFixture
{
    private sealed class PlainVisual : BoardItemVisualBase
    {
    }

    private (PlainVisual Visual, SpriteRenderer Renderer) Template()
    {
        var obj = new SceneObject("visual");
        // The object stays inactive until its references are assigned, so the components first
        // become active with their fields filled in.
        obj.SetActive(false);
        var visual = obj.AddComponent<PlainVisual>();
        var renderer = new SceneObject("drawing", obj.Transform).AddComponent<SpriteRenderer>();
        var order = obj.AddComponent<BoardItemVisualSortingOrderController>();
        order.BoardItemVisual = visual;
        order.SortingOrderInfoColl = [new SortingOrderInfo { SpriteRenderer = renderer, BaseSortingOrder = 100 }];
        var alpha = obj.AddComponent<BoardItemVisualSpriteRendererUpdater>();
        alpha.BoardItemVisual = visual;
        alpha.SpriteRenderers = [renderer];
        obj.SetActive(true);
        return (visual, renderer);
    }

    [Fact]
    public void A_bound_visual_draws_by_its_item_s_row_and_follows_its_piece_to_another_cell()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f)), Token(0, 3, EColor.Red, (0f, 3f)), Token(0, 7, EColor.Red, (0f, 7f))));
        // Empties cell (0, 7), which the second token's piece is moved into below.
        Board.TryRemoveBoardItem(Tokens[2]);
        Tokens[2].Dispose();
        var (visual, renderer) = Template();

        visual.Init(Tokens[1]);
        // Base order 100 plus row 3; after the move to row 7 it becomes 107 without a second Init.
        Assert.Equal(103, renderer.SortingOrder);
        Assert.Equal(1f, renderer.Color.A);

        Assert.True(Board.TryAddBoardItemPieceToPosition(Tokens[1].Pieces[0], new Vector2Int(0, 7), removeFromPreviousCell: true));
        Assert.Equal(107, renderer.SortingOrder);
        Assert.False(Board.Cells[new Vector2Int(0, 3)].MainLayer!.IsFull());
    }

    [Fact]
    public void A_placeholder_draws_half_transparent_as_if_in_row_ninety_nine()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))));
        Board.TryCreateNewBoardItem(Token(2, 2, EColor.Red, (2f, 2f)), out var placeholder, addToCell: false, addToBoard: false, isPlaceholder: true);
        var (visual, renderer) = Template();

        visual.Init(placeholder!);

        // Base order 100 plus 99; the record's own row 2 plays no part.
        Assert.Equal(199, renderer.SortingOrder);
        Assert.Equal(0.5f, renderer.Color.A);
    }

    [Fact]
    public void The_link_effect_keeps_the_material_from_before_the_first_collision()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f))));
        var (visual, renderer) = Template();
        var original = new Material("original");
        var linked = new Material("linked");
        renderer.SharedMaterial = original;
        var link = visual.AddComponent<BoardItemLinkEffect>();
        link.BoardItemVisual = visual;
        link.MeshRenderer = renderer;
        link.LinkedMat = linked;

        link.Link();
        // On the second call the renderer already shows the linked material; storing that as the
        // one to restore would leave Unlink without effect.
        link.Link();
        Assert.Same(linked, renderer.SharedMaterial);
        link.Unlink();

        Assert.Same(original, renderer.SharedMaterial);
    }
}
