using Engine;
using ZTFramework.Tasks;

namespace ZTFramework.PoolingSystem;

/// <summary>
/// The component every pooled scene object carries. Its pool pops it; its user gives it back with
/// <see cref="Push"/> or by switching its object off (its own active flag, not an ancestor's). A push deactivates
/// the object (unless configured otherwise) and its pool moves it under the pool's carrier one frame later.
/// </summary>
public abstract class GOPoolObjectBase : Component, IGameObjectPoolObject
{
    private bool _pushOnDisable = true;
    private bool _setActiveFalseOnPush = true;
    private ZTTaskExecutor _poppedTaskExecutor = new();
    private ZTTaskExecutor _pushedTaskExecutor = new();

    /// <summary>For diagnostics; not read.</summary>
    public bool IsDebugEnabled { get; set; }

    /// <summary>Configured: push the object when its own active flag is switched off.</summary>
    public bool PushOnDisable
    {
        get => _pushOnDisable;
        set => _pushOnDisable = value;
    }

    /// <summary>Configured: deactivate the scene object on every push.</summary>
    public bool SetActiveFalseOnPush
    {
        get => _setActiveFalseOnPush;
        set => _setActiveFalseOnPush = value;
    }

    /// <summary>Configured: the tasks run after every pop.</summary>
    public ZTTaskExecutor PoppedTaskExecutor
    {
        get => _poppedTaskExecutor;
        set => _poppedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    /// <summary>Configured: the tasks run after every push.</summary>
    public ZTTaskExecutor PushedTaskExecutor
    {
        get => _pushedTaskExecutor;
        set => _pushedTaskExecutor = value ?? new ZTTaskExecutor();
    }

    /// <summary>True while handed out, false while idle.</summary>
    public bool IsActive { get; set; }

    public Action<IPoolObject>? OnPopped { get; set; }

    public Action<IPoolObject>? OnPushed { get; set; }

    public Action<IPoolObject>? OnDestroyed { get; set; }

    /// <summary>The scene object that carries this component.</summary>
    public abstract SceneObject GameObject { get; }

    /// <summary>True only while <see cref="Push"/> runs, so that the push's own deactivation does not push again.</summary>
    protected bool IsDeactivating { get; private set; }

    /// <summary>Hands the object out; leaves its active state to the user who popped it.</summary>
    public void Pop()
    {
        if (IsActive)
        {
            return;
        }

        this.Popped();
        _poppedTaskExecutor.Execute(this);
    }

    /// <summary>Gives the object back to its pool; pushing an idle object does nothing.</summary>
    public void Push()
    {
        if (!IsActive)
        {
            return;
        }

        IsDeactivating = true;
        try
        {
            this.Pushed();
            if (_setActiveFalseOnPush)
            {
                GameObject.SetActive(false);
            }
        }
        finally
        {
            // A failing push handler must not leave the object deaf to being switched off for good.
            IsDeactivating = false;
        }

        _pushedTaskExecutor.Execute(this);
    }

    /// <summary>Runs when the component is destroyed, before its pool is told.</summary>
    protected virtual void OnDestroyCore()
    {
    }

    protected override void OnDisable()
    {
        if (_pushOnDisable && !IsDeactivating && !GameObject.ActiveSelf)
        {
            Push();
        }
    }

    protected override void OnDestroy()
    {
        OnDestroyCore();
        this.Destroyed();
    }
}
