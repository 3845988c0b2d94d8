namespace ZTFramework.UserSystem;

/// <summary>Where the player's data blocks are stored.</summary>
public interface IUserDataManager
{
    /// <summary>Fetches the stored data and keeps them for <see cref="SetUserData"/>.</summary>
    Task<LoadDataResult> LoadAndCacheDataAsync();

    Task<SaveDataResult> SaveAsync(IEnumerable<UserData> userData);

    /// <summary>Fills the block from the kept data under <paramref name="key"/>; leaves it untouched when there is none.</summary>
    void SetUserData(UserData userData, string key);
}
