using System.Collections;

namespace Engine.Binding;

/// <summary>
/// One change of an observable collection. Unlike the standard library's record, a reset carries the items it removed,
/// so a listener that made something per item (a widget per row) can let each go.
/// </summary>
public sealed class CollectionChangedEventArgs : EventArgs
{
    private static readonly IList None = Array.Empty<object>();

    public CollectionChangedEventArgs(CollectionChangeKind kind, IList? newItems, int newStartingIndex, IList? oldItems, int oldStartingIndex)
    {
        Kind = kind;
        NewItems = newItems ?? None;
        OldItems = oldItems ?? None;
        NewStartingIndex = newStartingIndex;
        OldStartingIndex = oldStartingIndex;
    }

    public CollectionChangeKind Kind { get; }

    /// <summary>Items that came in (add, replace); empty otherwise. Read-only.</summary>
    public IList NewItems { get; }

    /// <summary>Items that went out (remove, replace, reset), in the order they stood; empty otherwise. Read-only.</summary>
    public IList OldItems { get; }

    /// <summary>Index of the first new item; −1 when there is none.</summary>
    public int NewStartingIndex { get; }

    /// <summary>Index the first old item had; −1 when there is none.</summary>
    public int OldStartingIndex { get; }
}
