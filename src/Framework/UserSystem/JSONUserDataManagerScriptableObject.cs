namespace ZTFramework.UserSystem;

public class JSONUserDataManagerScriptableObject : UserDataManagerScriptableObjectBase
{
    /// <summary>The save file's name under the persistent data folder, without extension.</summary>
    public string FilePath { get; set; } = string.Empty;

    public override IUserDataManager CreateUserDataManager() => new JSONUserDataManager(this);
}
