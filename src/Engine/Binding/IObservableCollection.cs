using System.Collections;

namespace Engine.Binding;

/// <summary>
/// A collection that announces its changes, whatever its item type; view models keep several of different item types
/// in one list and watch them all through this.
/// </summary>
public interface IObservableCollection : IEnumerable
{
    /// <summary>Raised after each change, with the collection as sender.</summary>
    event EventHandler<CollectionChangedEventArgs>? CollectionChanged;

    int Count { get; }
}
