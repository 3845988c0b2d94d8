using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>
/// One designer-configured step an item runs, for instance among its destroy actions. The asset holds the settings;
/// every run makes a fresh spec for the item it acts on.
/// </summary>
public abstract class BoardItemActionSOBase
{
    public abstract BoardItemActionSpecBase CreateSpec(BoardItemBase owner);
}
