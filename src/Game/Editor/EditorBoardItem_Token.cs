using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.Game;

namespace Zentha.ZTGame.Editor;

/// <summary>The editor board's view of a token: the yarn ball of the token's colour in its cell.</summary>
public sealed class EditorBoardItem_Token : BoardItemBase<BoardItemData_Token, BoardItemSetting_Simple>
{
    /// <summary>Scene configuration: the renderer that shows the token.</summary>
    public SpriteRenderer? Renderer { get; set; }

    /// <summary>The sprite of a token colour; the scene builder sets how tokens look.</summary>
    public Func<EColor, Sprite?>? SpriteOf { get; set; }

    protected override void PaintCustomActions(BoardItemData_Token data)
    {
        if (Renderer is not null && SpriteOf is not null)
        {
            Renderer.Sprite = SpriteOf(data.Color);
        }

        base.PaintCustomActions(data);
    }
}
