using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>
/// A property of an item type: creates one runtime spec of its paired class for every item of the type. A
/// concrete asset class always makes specs of one class, so an item lists at most one asset of each class.
/// </summary>
public abstract class BoardItemPropertySOBase
{
    public abstract BoardItemPropertySpecBase CreateSpec(BoardItemBase owner);
}
