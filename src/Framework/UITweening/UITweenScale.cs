using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>Tweens the local scale.</summary>
public sealed class UITweenScale : UITweener
{
    public Vector3 From;
    public Vector3 To;
    public Vector3 Value;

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
        Value = Ease == UITweeningEaseEnum.Shake
            ? (myTransform?.LocalScale ?? Value) + (ShakePunchDirection * (ShakePunchAmount * clampedValue))
            : From + ((To - From) * clampedValue);
    }

    public override void PlayAnim()
    {
        if (myTransform is not null)
        {
            myTransform.LocalScale = Value;
        }
    }

    public override void Finish()
    {
    }

    public override void Kill()
    {
    }

    public void SetFrom() => From = Transform.LocalScale;

    public void SetTo() => To = Transform.LocalScale;

    public void AssumeFrom() => Transform.LocalScale = From;

    public void AssumeTo() => Transform.LocalScale = To;
}
