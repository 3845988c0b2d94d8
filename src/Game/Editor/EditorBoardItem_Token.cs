using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.Game;

namespace Zentha.ZTGame.Editor;

/// <summary>The editor board's view of a token: the yarn ball of the token's colour in its cell.</summary>
public sealed class EditorBoardItem_Token : BoardItemBase<BoardItemData_Token, BoardItemSetting_Simple>
{
    /// <summary>Scene configuration: the renderer that shows the token.</summary>
    public SpriteRenderer? Renderer { get; set; }

    /// <summary>Scene configuration: the sprite of each token colour, indexed by the colour's value.</summary>
    public Sprite?[] SpritesByColor { get; set; } = Array.Empty<Sprite?>();

    protected override void PaintCustomActions(BoardItemData_Token data)
    {
        var index = (int)data.Color;
        if (Renderer is not null && index >= 0 && index < SpritesByColor.Length)
        {
            Renderer.Sprite = SpritesByColor[index];
        }

        base.PaintCustomActions(data);
    }
}
