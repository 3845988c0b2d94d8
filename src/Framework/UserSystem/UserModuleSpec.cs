using Engine.Tasks;

namespace ZTFramework.UserSystem;

/// <summary>
/// A service working on the user's blocks. <see cref="PreInitialize"/> runs before the blocks load,
/// <see cref="Initialize"/> after; an override of the latter calls the base or sets <see cref="IsInitialized"/>.
/// Must not wait for the user's own initialization, which waits for every module.
/// </summary>
public class UserModuleSpec : IDisposable
{
    public UserModuleSpec(UserModuleScriptableObjectBase userModule, User user)
    {
        UserModule = userModule;
        User = user;
    }

    ~UserModuleSpec()
    {
        Dispose(false);
    }

    public UserModuleScriptableObjectBase UserModule { get; }

    public User User { get; }

    public bool IsInitialized { get; protected set; }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    public virtual Task PreInitialize() => Task.CompletedTask;

    public virtual Task Initialize()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public Task WaitUntilInitialize() => FrameTasks.WaitUntil(() => IsInitialized);

    protected virtual void Dispose(bool disposing)
    {
    }
}
