namespace ZTFramework.UI;

/// <summary>A sub view model that its parent view model opens and closes together with itself.</summary>
public abstract class WidgetBase : VMBase
{
    /// <summary>Set by the parent's sub-widget discovery.</summary>
    public bool ActivateTogetherWithParent { get; set; }

    /// <summary>Set by the parent's sub-widget discovery.</summary>
    public bool DeactivateTogetherWithParent { get; set; }
}
