/*
 * Moves an object by computing a position in SetValue and writing it in PlayAnim, to either the
 * rect transform or the 3D body. Wake finds only the target that UseRigidbody selects, and
 * PlayAnim does nothing when that target is missing. The methods that capture or assume an end
 * work on the rect transform whatever UseRigidbody says, and need no Wake.
 */
using Engine;
using Engine.Physics;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>Tweens the anchored position of the object's rect transform, or with <see cref="UseRigidbody"/> the
/// position of its 3D body.</summary>
public sealed class UITweenPosition : UITweener
{
    public Vector3 From;
    public Vector3 To;
    public Vector3 Value;
    /// <summary>
    /// Set before Wake: it is read there to find the target and again on each sample, so switching
    /// it later points at a target that was not looked up.
    /// </summary>
    public bool UseRigidbody;

    private RectTransform? _myTransform;
    private Rigidbody? _myRigidbody;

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
        if (UseRigidbody)
        {
            CheckForRigidbodyAndCollider();
        }
        else
        {
            _myTransform = Transform as RectTransform;
        }

        base.Wake();
    }

    public override void SetValue(float clampedValue)
    {
        if (Ease == UITweeningEaseEnum.Shake)
        {
            // Offsets build on the current position, which already holds the previous frame's offset.
            var current = CurrentPosition();
            var offset = ShakePunchAmount * clampedValue;
            // The sample scales the punch along its direction: at X 10, with direction X 1, amount
            // 5 and sample 0.2, the new X is 11.
            Value = new Vector3(current.X + (ShakePunchDirection.X * offset), current.Y + (ShakePunchDirection.Y * offset), 0f);
            return;
        }

        Value = From + ((To - From) * clampedValue);
    }

    public override void PlayAnim()
    {
        if (UseRigidbody)
        {
            if (_myRigidbody is not null)
            {
                _myRigidbody.Position = Value;
            }
        }
        else if (_myTransform is not null)
        {
            // The anchored position has two axes, so Z is dropped here.
            _myTransform.AnchoredPosition = new Vector2(Value.X, Value.Y);
        }
    }

    public override void Finish()
    {
    }

    public override void Kill()
    {
    }

    /// <summary>Takes the object's 3D body, adding a kinematic one and a box collider where they are missing.</summary>
    public void CheckForRigidbodyAndCollider()
    {
        _myRigidbody = GetComponent<Rigidbody>();
        if (_myRigidbody is null)
        {
            _myRigidbody = AddComponent<Rigidbody>();
            // Kinematic keeps forces and gravity from moving the body between the tween's writes.
            // A body that was already there keeps its own setting.
            _myRigidbody.IsKinematic = true;
        }

        // A collider of another shape counts too, so a box is added only when there is none.
        if (GetComponent<Collider>() is null)
        {
            AddComponent<BoxCollider>();
        }
    }

    public void SetFrom() => From = AnchoredPosition();

    public void SetTo() => To = AnchoredPosition();

    public void AssumeFrom() => Assume(From);

    public void AssumeTo() => Assume(To);

    /// <summary>
    /// Falls back to the last computed value when the target is missing, so a shake then builds on
    /// its own results.
    /// </summary>
    private Vector3 CurrentPosition()
    {
        if (UseRigidbody)
        {
            return _myRigidbody?.Position ?? Value;
        }

        return _myTransform is not null ? new Vector3(_myTransform.AnchoredPosition.X, _myTransform.AnchoredPosition.Y, 0f) : Value;
    }

    /// <summary>
    /// Without a rect transform this gives zero, which SetFrom and SetTo store over the existing
    /// end.
    /// </summary>
    private Vector3 AnchoredPosition()
    {
        var rect = Transform as RectTransform;
        return rect is not null ? new Vector3(rect.AnchoredPosition.X, rect.AnchoredPosition.Y, 0f) : Vector3.Zero;
    }

    private void Assume(Vector3 position)
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
    }
}
