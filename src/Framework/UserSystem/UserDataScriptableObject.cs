namespace ZTFramework.UserSystem;

/// <summary>Configuration asset of one data block: its key in the save document and its load priority (ascending).</summary>
public abstract class UserDataScriptableObject
{
    public string Key { get; set; } = string.Empty;

    public int Priority { get; set; }

    public abstract UserData CreateUserData(User user);
}
