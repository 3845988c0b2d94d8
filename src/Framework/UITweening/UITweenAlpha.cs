/*
 * Fades an object by computing an alpha in SetValue and writing it in PlayAnim, with Value
 * carrying the result between the two. Wake looks up the graphic and canvas group that PlayAnim
 * writes to, so it must run before playing has any effect. The methods that capture or assume an
 * end do their own lookup and work before Wake.
 */
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>Tweens the alpha of the object's graphic and of its canvas group, whichever it has (both when both).</summary>
public sealed class UITweenAlpha : UITweener
{
    /// <summary>Start alpha, within 0..1.</summary>
    public float From;

    /// <summary>End alpha, within 0..1.</summary>
    public float To;
    public float Value;

    private Graphic? _myImage;
    private CanvasGroup? _myCanvasGroup;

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
        FindOwners();
        base.Wake();
    }

    /// <summary>
    /// The sample is not clamped here. From 1 to 0.25 at sample 0.5 gives 1 + (-0.75 * 0.5) =
    /// 0.625.
    /// </summary>
    public override void SetValue(float clampedValue) => Value = From + CalculateA(clampedValue);

    public override void PlayAnim() => Apply(Value);

    public override void Finish()
    {
    }

    public override void Kill()
    {
    }

    /// <summary>The change of alpha at sample <paramref name="s"/>.</summary>
    public float CalculateA(float s) => (To - From) * s;

    public void SetFrom() => From = ReadAlpha();

    public void SetTo() => To = ReadAlpha();

    public void AssumeFrom() => Assume(From);

    public void AssumeTo() => Assume(To);

    private void FindOwners()
    {
        _myImage = GetComponent<Graphic>();
        _myCanvasGroup = GetComponent<CanvasGroup>();
    }

    private void Apply(float alpha)
    {
        if (_myImage is not null)
        {
            var color = _myImage.Color;
            color.A = alpha;
            _myImage.Color = color;
        }

        if (_myCanvasGroup is not null)
        {
            _myCanvasGroup.Alpha = alpha;
        }
    }

    /// <summary>
    /// The graphic takes precedence over the canvas group; with neither, the result is 0.
    /// </summary>
    private float ReadAlpha()
    {
        FindOwners();
        return _myImage is not null ? _myImage.Color.A : _myCanvasGroup?.Alpha ?? 0f;
    }

    /// <summary>
    /// Writes to the one owner that ReadAlpha would read, so an end that was captured and then
    /// assumed lands where it came from.
    /// </summary>
    private void Assume(float alpha)
    {
        FindOwners();
        if (_myImage is not null)
        {
            var color = _myImage.Color;
            color.A = alpha;
            _myImage.Color = color;
        }
        else if (_myCanvasGroup is not null)
        {
            _myCanvasGroup.Alpha = alpha;
        }
    }
}
