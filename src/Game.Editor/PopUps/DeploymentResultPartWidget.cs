using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>A part of the result panel shown for one outcome only (its picture, the reason of a failure); it has no state.</summary>
public sealed class DeploymentResultPartWidget : WidgetBase;
