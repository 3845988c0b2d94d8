/*
 * Turns a progress sample into a rotation and writes it to the object. The base class drives each
 * step by calling SetValue, which fills Value, and then PlayAnim, which writes Value to the cached
 * myTransform. That cache is filled by Wake, so until Wake has run, or on an object without a
 * RectTransform, PlayAnim writes nothing.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>Tweens the local rotation between two sets of Euler angles (degrees).</summary>
public sealed class UITweenRotation : UITweener
{
    public Vector3 From;
    public Vector3 To;
    public Quaternion Value = Quaternion.Identity;

    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private RectTransform? myTransform;

    public override void InitValueToFROM()
    {
        Value = Quaternion.Euler(From);
        base.InitValueToFROM();
    }

    public override void InitValueToTO()
    {
        Value = Quaternion.Euler(To);
        base.InitValueToTO();
    }

    public override void Wake()
    {
        // Cached before base.Wake, because with InitOnAwake that call already runs SetValue and
        // PlayAnim, which need the reference.
        myTransform = Transform as RectTransform;
        base.Wake();
    }

    public override void SetValue(float clampedValue)
    {
        if (Ease == UITweeningEaseEnum.Shake)
        {
            // A shake ignores From and To: it offsets the angles the object has now along
            // ShakePunchDirection.
            var euler = (myTransform?.LocalEulerAngles ?? Vector3.Zero) + (ShakePunchDirection * (ShakePunchAmount * clampedValue));
            Value = Quaternion.Euler(euler);
            return;
        }

        // Lerp clamps the sample: an overshooting ease stops at the ends of a rotation.
        Value = Quaternion.Lerp(Quaternion.Euler(From), Quaternion.Euler(To), clampedValue);
    }

    public override void PlayAnim()
    {
        if (myTransform is not null)
        {
            myTransform.LocalRotation = Value;
        }
    }

    public override void Finish()
    {
    }

    public override void Kill()
    {
    }

    public void SetFrom() => From = Transform.LocalEulerAngles;

    public void SetTo() => To = Transform.LocalEulerAngles;

    /// <summary>
    /// Moves the object only; Value and the tween's position stay as they were.
    /// </summary>
    public void AssumeFrom() => Transform.LocalRotation = Quaternion.Euler(From);

    public void AssumeTo() => Transform.LocalRotation = Quaternion.Euler(To);
}
