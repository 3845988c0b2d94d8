using Engine;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>
/// A tweener of one value of the object's transform between <see cref="From"/> and <see cref="To"/>. The tween plays
/// only on a rect transform; reading and assuming the ends work wherever the value exists.
/// </summary>
public abstract class UITransformValueTweener<T> : UITweener
    where T : struct
{
    public T From;
    public T To;
    public T Value;

    private RectTransform? _rectTransform;

    public override void InitValueToFROM()
    {
        Value = From;
        base.InitValueToFROM();
    }

    public override void InitValueToTO()
    {
        Value = To;
        base.InitValueToTO();
    }

    public override void Wake()
    {
        _rectTransform = Transform as RectTransform;
        base.Wake();
    }

    public override void SetValue(float clampedValue)
    {
        if (Ease == UITweeningEaseEnum.Shake)
        {
            // A shake punches away from where the transform stands now, not from the tween's ends.
            var current = _rectTransform is not null && TryRead(_rectTransform, out var read) ? read : Value;
            Value = Offset(current, ShakePunchDirection, ShakePunchAmount * clampedValue);
            return;
        }

        Value = Lerp(From, To, clampedValue);
    }

    public override void PlayAnim()
    {
        if (_rectTransform is not null)
        {
            Write(_rectTransform, Value);
        }
    }

    public override void Finish()
    {
    }

    public override void Kill()
    {
    }

    public void SetFrom()
    {
        if (TryRead(Transform, out var value))
        {
            From = value;
        }
    }

    public void SetTo()
    {
        if (TryRead(Transform, out var value))
        {
            To = value;
        }
    }

    public void AssumeFrom() => Write(Transform, From);

    public void AssumeTo() => Write(Transform, To);

    protected abstract T Lerp(T from, T to, float t);

    /// <summary><paramref name="value"/> moved <paramref name="amount"/> along <paramref name="direction"/>.</summary>
    protected abstract T Offset(T value, Vector3 direction, float amount);

    /// <summary>False when <paramref name="transform"/> has no such value (a plain transform has no size).</summary>
    protected abstract bool TryRead(Transform transform, out T value);

    /// <summary>Does nothing where <paramref name="transform"/> has no such value.</summary>
    protected abstract void Write(Transform transform, T value);
}
