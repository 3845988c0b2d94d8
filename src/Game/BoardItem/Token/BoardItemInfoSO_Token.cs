using Engine;
using Engine.Rendering;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using BoardItemInfoSO = Zentha.ZTGame.BoardItem.Core.BoardItemInfoSO;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>The token's info asset: per colour, the band's look and the templates of the figure and the end marker.</summary>
public sealed class BoardItemInfoSO_Token : BoardItemInfoSO
{
    public BoardItemInfoSO_Token(BoardItemTypeSO boardItemTypeSO, BoardItemDataTypeRef boardItemDataTypeRef, BoardItemTypeRef? boardItemTypeRef = null)
        : base(boardItemTypeSO, boardItemDataTypeRef, boardItemTypeRef)
    {
    }

    public TokenInfo[] TokenInfoColl { get; set; } = Array.Empty<TokenInfo>();

    /// <summary>The first entry of the colour, or none.</summary>
    public TokenInfo? GetTokenInfoByColor(EColor color)
    {
        foreach (var info in TokenInfoColl)
        {
            if (info.Color == color)
            {
                return info;
            }
        }

        return null;
    }
}

/// <summary>How a token of one colour looks.</summary>
public sealed class TokenInfo
{
    public EColor Color { get; init; } = EColor.Black;

    /// <summary>The materials of the token's band, in order.</summary>
    public List<Material> PathMaterials { get; init; } = new();

    /// <summary>Template of the running figure (carries a <see cref="TokenPathFollowerVisual"/>).</summary>
    public SceneObject? PathFollowerVisual { get; init; }

    /// <summary>Template of the path's end marker (carries a <see cref="TokenPathEndVisual"/>).</summary>
    public SceneObject? PathEndVisual { get; init; }
}
