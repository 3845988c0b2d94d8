namespace ZTFramework.SerializableData;

/// <summary>Where one record is kept. Every operation finishes, callbacks included, before it returns (main thread).</summary>
public interface ISerializableDataIO<T>
{
    /// <summary>Loads a new record and hands it to <paramref name="callback"/>.</summary>
    void Read(Action<T>? callback);

    /// <summary>Stores <paramref name="data"/>, then calls <paramref name="callback"/>; a failed write throws and skips the callback.</summary>
    void Write(T data, Action? callback);

    /// <summary>Removes what is stored.</summary>
    void Delete();
}
