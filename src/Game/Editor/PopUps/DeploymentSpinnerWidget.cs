using Engine;
using Engine.Timing;
using ZTFramework.ZTUI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// Stand-in for the editor's busy spinner until the main screen's own is in: while open it turns its icon a full
/// turn every 3.6 s (100 degrees a second), clockwise.
/// </summary>
public sealed class DeploymentSpinnerWidget : WidgetBase
{
    public const float DegreesPerSecond = 100f;

    private float _angle;

    /// <summary>The icon turned.</summary>
    public Transform? Icon { get; set; }

    protected override void ActivatingCustomActions()
    {
        _angle = 0f;
        base.ActivatingCustomActions();
    }

    protected override void Update()
    {
        if (State is not (EState.Active or EState.Activating) || Icon is null)
        {
            return;
        }

        _angle = (_angle - (DegreesPerSecond * Time.DeltaTime)) % 360f;
        Icon.LocalEulerAngles = new Vector3(0f, 0f, _angle);
    }
}
