using Engine.Tasks;

namespace ZTFramework.UserSystem;

/// <summary>
/// One block of the player's data. A block class resets itself, calls <see cref="DataUpdated"/> after every change
/// that must be saved, and implements <c>ISerializableData</c> for the JSON data manager.
/// </summary>
public abstract class UserData : IDisposable
{
    protected UserData(UserDataScriptableObject userDataSo, User user)
    {
        ArgumentNullException.ThrowIfNull(userDataSo);
        UserDataScriptableObject = userDataSo;
        User = user;
    }

    ~UserData()
    {
        Dispose(false);
    }

    public UserDataScriptableObject UserDataScriptableObject { get; }

    public User User { get; }

    public bool IsDataLoaded { get; private set; }

    /// <summary>Raised by every saved change; the owning user turns dirty.</summary>
    public Action? OnDataUpdated { get; set; }

    public string Key => UserDataScriptableObject.Key;

    public int GetDataPriority() => UserDataScriptableObject.Priority;

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts the block back to its defaults.</summary>
    public abstract void ResetData();

    public void DataLoaded() => IsDataLoaded = true;

    /// <summary>Completes once the block is loaded, tested once per frame from the next one.</summary>
    public Task WaitUntilDataLoad() => FrameTasks.WaitUntil(() => IsDataLoaded);

    protected void DataUpdated() => OnDataUpdated?.Invoke();

    protected virtual void Dispose(bool disposing)
    {
    }
}
