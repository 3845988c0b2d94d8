using Engine;
using Engine.UI;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// A fill bar over fractions (its full size is 1). It draws straight into a filled image, and hides its track while
/// empty, so a bar at rest shows nothing.
/// </summary>
public sealed class SimpleFillBarWidget : FillBarWidget
{
    private Action? _onCurValueUpdated;

    public override float FillBarSize => 1f;

    /// <summary>Scene building: the filled image that shows the value.</summary>
    public Image? FillImage { get; set; }

    /// <summary>Scene building: shown only while the value is above zero; may be absent.</summary>
    public SceneObject? Track { get; set; }

    protected override void AwakeCustomActions()
    {
        OnCurValueUpdated += _onCurValueUpdated ??= ShowValue;
        base.AwakeCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _onCurValueUpdated = null;
        OnCurValueUpdated = null;
        base.OnCloned(original);
    }

    private void ShowValue()
    {
        var value = CurFillWidth;
        if (FillImage is not null && FillImage.FillAmount != value)
        {
            FillImage.FillAmount = value;
        }

        if (Track is not null && Track.ActiveSelf != (value > 0f))
        {
            Track.SetActive(value > 0f);
        }
    }
}
