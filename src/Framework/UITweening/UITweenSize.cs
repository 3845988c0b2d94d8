using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>Tweens the size delta of the object's rect transform.</summary>
public sealed class UITweenSize : UITweener
{
    public Vector2 From;
    public Vector2 To;
    public Vector2 Value;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private RectTransform? myTransform;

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
        myTransform = Transform as RectTransform;
        base.Wake();
    }

    public override void SetValue(float clampedValue)
    {
        if (Ease == UITweeningEaseEnum.Shake)
        {
            var offset = ShakePunchAmount * clampedValue;
            Value = (myTransform?.SizeDelta ?? Value) + new Vector2(ShakePunchDirection.X * offset, ShakePunchDirection.Y * offset);
            return;
        }

        Value = From + ((To - From) * clampedValue);
    }

    public override void PlayAnim()
    {
        if (myTransform is not null)
        {
            myTransform.SizeDelta = Value;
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
        if (Transform is RectTransform rect)
        {
            From = rect.SizeDelta;
        }
    }

    public void SetTo()
    {
        if (Transform is RectTransform rect)
        {
            To = rect.SizeDelta;
        }
    }

    public void AssumeFrom() => Assume(From);

    public void AssumeTo() => Assume(To);

    private void Assume(Vector2 size)
    {
        if (Transform is RectTransform rect)
        {
            rect.SizeDelta = size;
        }
    }
}
