/*
 * Supplies the test doubles for the user system: blocks with one number, assets that create them,
 * and a data manager that keeps its records in memory. A BlockAsset creates a Block for a user,
 * the manager fills it through Deserialize and reads it back through Serialize, both under the
 * block's key. The log list is shared by the blocks of a test, so it shows the order of the fills.
 */
using System.Text.Json.Nodes;
using ZTFramework.SerializableData;
using ZTFramework.UserSystem;

namespace Framework.Tests.UserSystem;

/// <summary>
/// The tag types carry no data; they only make Block&lt;First&gt; and Block&lt;Second&gt; different
/// classes, since a user holds one block per class.
/// </summary>
public sealed class First;

public sealed class Second;

public sealed class Third;

public sealed class Fourth;

/// <summary>A block holding one number; every fill is written to the shared log by key.</summary>
public sealed class Block<TTag> : UserData, ISerializableData
{
    public Block(UserDataScriptableObject asset, User user, List<string> log)
        : base(asset, user)
    {
        Log = log;
    }

    public List<string> Log { get; }

    /// <summary>
    /// -1 means not filled or reset, while -2 means filled from a record without a number, so a
    /// test can tell the two apart.
    /// </summary>
    public int Value { get; private set; } = -1;

    public void Set(int value)
    {
        Value = value;
        DataUpdated();
    }

    public override void ResetData() => Value = -1;

    public JsonObject Serialize() => new() { ["Value"] = Value };

    public void Deserialize(JsonObject? jsonObj)
    {
        Log.Add(Key);
        Value = (int?)jsonObj?["Value"] ?? -2;
    }
}

public sealed class BlockAsset<TTag>(string key, int priority, List<string> log) : UserDataScriptableObject
{
    public override UserData CreateUserData(User user)
    {
        // Key and priority are set before the block is built, because its base constructor
        // receives this asset.
        Key = key;
        Priority = priority;
        return new Block<TTag>(this, user, log);
    }
}

public sealed class ManagerAsset(IUserDataManager manager) : UserDataManagerScriptableObjectBase
{
    public override IUserDataManager CreateUserDataManager() => manager;
}

/// <summary>A data manager in memory that counts saves and can hold its loads back.</summary>
public sealed class MemoryDataManager : IUserDataManager
{
    public Dictionary<string, JsonObject> Stored { get; } = new();

    public int Saves { get; private set; }

    public TaskCompletionSource<bool>? HoldLoad { get; set; }

    public async Task<LoadDataResult> LoadAndCacheDataAsync()
    {
        // Without HoldLoad the load succeeds at once; otherwise it waits until the test completes
        // the source, whose result becomes the success flag.
        var success = HoldLoad is null || await HoldLoad.Task;
        return new LoadDataResult(success, null);
    }

    public Task<SaveDataResult> SaveAsync(IEnumerable<UserData> userData)
    {
        Saves++;
        foreach (var block in userData)
        {
            Stored[block.Key] = ((ISerializableData)block).Serialize();
        }

        return Task.FromResult(new SaveDataResult(true));
    }

    public void SetUserData(UserData userData, string key)
    {
        // A key with no record leaves the block untouched and unlogged, so its value stays at -1.
        if (Stored.TryGetValue(key, out var obj))
        {
            ((ISerializableData)userData).Deserialize(obj);
        }
    }
}
