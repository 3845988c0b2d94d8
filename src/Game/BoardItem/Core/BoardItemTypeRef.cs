namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>The item class an info asset instantiates for each record of its type.</summary>
public sealed class BoardItemTypeRef
{
    private readonly Func<BoardItemBase> _create;

    private BoardItemTypeRef(Type itemType, Func<BoardItemBase> create)
    {
        ItemType = itemType;
        _create = create;
    }

    public Type ItemType { get; }

    public static BoardItemTypeRef Of<T>()
        where T : BoardItemBase, new() => new(typeof(T), static () => new T());

    public BoardItemBase Create() => _create();
}
