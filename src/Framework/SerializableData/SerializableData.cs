namespace ZTFramework.SerializableData;

/// <summary>One record paired with where it is kept; without a back-end it lives only in memory.</summary>
public class SerializableData<T>
    where T : ISerializableData
{
    private readonly ISerializableDataIO<T>? _dataIO;

    public SerializableData(T data, ISerializableDataIO<T>? dataIO)
    {
        Data = data;
        _dataIO = dataIO;
    }

    /// <summary>The record; replaced by a fresh one on each load.</summary>
    public T Data { get; private set; }

    /// <summary>Where the record is stored; none for a record that lives in memory only.</summary>
    public ISerializableDataIO<T>? DataIO => _dataIO;

    /// <summary>Replaces <see cref="Data"/> with the back-end's record, then calls back; without a back-end it only calls back.</summary>
    public void LoadData(Action? onLoadedCallback)
    {
        if (_dataIO is null)
        {
            onLoadedCallback?.Invoke();
            return;
        }

        _dataIO.Read(loaded =>
        {
            Data = loaded;
            onLoadedCallback?.Invoke();
        });
    }

    /// <summary>Writes <see cref="Data"/> and calls back once written; without a back-end it only calls back.</summary>
    /// <param name="isOnQuit">Accepted for callers that save while quitting; the write is the same.</param>
    public void SaveData(Action? onSavedCallback, bool isOnQuit)
    {
        if (_dataIO is null)
        {
            onSavedCallback?.Invoke();
            return;
        }

        _dataIO.Write(Data, onSavedCallback);
    }

    /// <summary>Deletes the stored record, if there is a back-end.</summary>
    public void DeleteData() => _dataIO?.Delete();
}
