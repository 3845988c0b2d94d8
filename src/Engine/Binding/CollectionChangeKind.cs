namespace Engine.Binding;

/// <summary>What happened to an observable collection.</summary>
public enum CollectionChangeKind
{
    /// <summary>Items were inserted; they are the new items.</summary>
    Add,

    /// <summary>Items were taken out; they are the old items.</summary>
    Remove,

    /// <summary>One item was overwritten in place: the old item left and the new one took its index.</summary>
    Replace,

    /// <summary>The collection was emptied; every item it held is among the old items.</summary>
    Reset,
}
