using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>
/// The runtime side of one property of one item. A spec is fully set up by its constructor and lives until its item
/// is disposed; <see cref="DisposeCore"/> may run more than once (a spec stored under two keys hears it twice).
/// </summary>
public abstract class BoardItemPropertySpecBase : IDisposable
{
    protected BoardItemPropertySpecBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
    {
        ArgumentNullException.ThrowIfNull(propertySO);
        ArgumentNullException.ThrowIfNull(owner);
        PropertySO = propertySO;
        BoardItem = owner;
    }

    public BoardItemPropertySOBase PropertySO { get; }

    public BoardItemBase BoardItem { get; }

    public virtual void Dispose()
    {
        DisposeCore();
        GC.SuppressFinalize(this);
    }

    protected internal virtual void DisposeCore()
    {
    }
}
