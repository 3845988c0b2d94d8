using Engine;
using Engine.Tweening;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The busy spinner a pop-up shows while it waits: its icon turns without end while the widget is active (with the
/// defaults one turn in 3.6 s) and is hidden otherwise.
/// </summary>
public sealed class ProcessingWidget : WidgetBase
{
    private Tween? _iconTween;

    /// <summary>Where one loop turns the icon to, in degrees.</summary>
    public Vector3 TargetRotation { get; set; } = new(0f, 0f, -360f);

    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 100f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    /// <summary>Scene building: the icon that turns.</summary>
    public Transform? LoadingIcon { get; set; }

    /// <summary>The running turn, while active.</summary>
    public Tween? IconTween => _iconTween;

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        if (LoadingIcon is null)
        {
            return;
        }

        LoadingIcon.SceneObject.SetActive(true);
        KillTween();
        _iconTween = LoadingIcon.TweenLocalRotation(TargetRotation, RotationSpeed, RotateMode.FastBeyond360)
            .SetSpeedBased()
            .SetLoops(-1, LoopType.Incremental)
            .SetEase(Ease);
    }

    protected override void DeactivatingCustomActions()
    {
        KillTween();
        LoadingIcon?.SceneObject.SetActive(false);
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        KillTween();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _iconTween = null;
        base.OnCloned(original);
    }

    private void KillTween()
    {
        _iconTween?.Kill();
        _iconTween = null;
    }
}
