namespace ZTFramework.UserSystem;

/// <summary>The user configuration: authenticator, data manager, data blocks and modules, and the autosave interval.</summary>
public class UserScriptableObject
{
    private UserDataScriptableObject[] _userDataSoColl = [];
    private UserModuleScriptableObjectBase[] _userModules = [];

    /// <summary>Template of a wrapper object created for the user; optional.</summary>
    public UserComponentWrapper? UserComponentWrapper { get; set; }

    public UserAuthenticatorScriptableObjectBase? UserAuthenticatorSo { get; set; }

    public UserDataManagerScriptableObjectBase? UserDataManager { get; set; }

    public UserDataScriptableObject[] UserDataSoColl
    {
        get => _userDataSoColl;
        set => _userDataSoColl = value ?? [];
    }

    public UserModuleScriptableObjectBase[] UserModules
    {
        get => _userModules;
        set => _userModules = value ?? [];
    }

    /// <summary>Seconds of game time between autosave checks.</summary>
    public float SaveInterval { get; set; } = 5;

    public virtual User CreateUser() => new(this);
}
