using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using ZTFramework.ResetableSystem;

namespace ZTFramework.AnimatorHelpers;

/// <summary>
/// Gives its animator a private copy of an override controller when it wakes and on every reset, so clip
/// replacements made at run time affect that animator alone.
/// </summary>
public sealed class ZTAnimatorOverrideController : Component, IResetable
{
    private RuntimeAnimatorController? _runtimeAnimatorController;

    /// <summary>The override controller asset copied for the animator (configured).</summary>
    public AnimatorOverrideController? OverrideController { get; set; }

    /// <summary>The animator driven (configured).</summary>
    public Animator? Animator { get; set; }

    /// <summary>The controller in use, made first when there is none.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get
        {
            if (_runtimeAnimatorController is null)
            {
                CreateCopy();
            }

            return _runtimeAnimatorController;
        }
    }

    public void ResetResetable() => CreateCopy();

    protected override void Awake()
    {
        if (_runtimeAnimatorController is null)
        {
            CreateCopy();
        }
    }

    protected override void OnCloned(Component original)
    {
        // The copy belongs to the original's animator; the clone makes its own when it wakes.
        _runtimeAnimatorController = null;
    }

    private void CreateCopy()
    {
        if (OverrideController is null || Animator is null)
        {
            EngineConsole.LogWarning($"ZTAnimatorOverrideController on '{Name}' needs both an override controller and an animator.");
            return;
        }

        Animator.RuntimeAnimatorController = new AnimatorOverrideController(OverrideController);
        _runtimeAnimatorController = Animator.RuntimeAnimatorController;
    }
}
