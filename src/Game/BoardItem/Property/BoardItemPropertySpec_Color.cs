/*
 * Stores a colour for each item whose type lists this property; the asset has no settings and only
 * creates the spec.
 */
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Color : BoardItemPropertySOBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Color(this, owner);
}

/// <summary>The item's colour; <see cref="EColor.None"/> until the token sets it from its record.</summary>
public sealed class BoardItemPropertySpec_Color : BoardItemPropertySpecBase
{
    public BoardItemPropertySpec_Color(BoardItemPropertySO_Color propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    /// <summary>
    /// Setting it raises no event, so code that shows the colour must read it again after a change.
    /// </summary>
    public EColor ColorType { get; set; }

    public void InitColor(EColor colorType) => ColorType = colorType;
}
