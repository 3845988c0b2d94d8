using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI.Events;
using ZTFramework.Conditions;

namespace ZTFramework.Pointer;

/// <summary>
/// Press feedback: shrinks <see cref="TargetTransform"/> to <see cref="To"/> on pointer down and brings it back to
/// <see cref="From"/> on pointer up or exit, while every condition holds. One scale tween at a time.
/// </summary>
public class PointerBasedScaler : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private ConditionBase[] _canScaleConditions = [];
    private Transform? _targetTransform;
    private Vector3 _from = new(1f, 1f, 1f);
    private Vector3 _to = new(0.97f, 0.97f, 0.97f);
    private float _duration = 0.125f;
    private Tween? _scaleTween;

    /// <summary>All must hold for a press to scale; an empty array always scales.</summary>
    public ConditionBase[] CanScaleConditions
    {
        get => _canScaleConditions;
        set => _canScaleConditions = value ?? [];
    }

    public Transform? TargetTransform
    {
        get => _targetTransform;
        set => _targetTransform = value;
    }

    /// <summary>Rest scale.</summary>
    public Vector3 From
    {
        get => _from;
        set => _from = value;
    }

    /// <summary>Pressed scale.</summary>
    public Vector3 To
    {
        get => _to;
        set => _to = value;
    }

    /// <summary>Seconds of each scale tween.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public virtual void OnPointerDown(PointerEventData eventData) => ScaleTo(_to);

    public virtual void OnPointerUp(PointerEventData eventData) => ScaleTo(_from);

    public virtual void OnPointerExit(PointerEventData eventData) => ScaleTo(_from);

    /// <summary>Stops the running tween where it is, without jumping to its end.</summary>
    public void KillScaleTween()
    {
        if (_scaleTween is not null)
        {
            _scaleTween.Kill();
            _scaleTween = null;
        }
    }

    protected override void OnDestroy() => KillScaleTween();

    private void ScaleTo(Vector3 scale)
    {
        // Killed before the conditions are asked: a refused press leaves the element where it is.
        KillScaleTween();
        if (!CanScale())
        {
            return;
        }

        if (!EngineObject.Exists(_targetTransform))
        {
            EngineConsole.LogError(Name + " : PointerBasedScaler has no target transform to scale");
            return;
        }

        _scaleTween = _targetTransform.TweenScale(scale, _duration);
    }

    private bool CanScale()
    {
        foreach (var condition in _canScaleConditions)
        {
            if (EngineObject.Exists(condition) && !condition.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }
}
