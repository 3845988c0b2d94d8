namespace Zentha.ZTGame.Game;

/// <summary>
/// One action an item plays, for instance among its destroy actions. It reports completion through the callback,
/// at once or on a later step; an action must always complete.
/// </summary>
public abstract class BoardItemActionSOBase
{
    public abstract void Play(BoardItemBase boardItem, Action onCompleted);
}
