namespace ZTFramework.UI;

/// <summary>
/// How a view-model member registered as a sub-widget source joins its owner's activation and deactivation
/// (see <see cref="VMBaseResolver"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SubWidgetAttribute : Attribute
{
    public SubWidgetAttribute(bool activateTogether = true, bool deactivateTogether = true)
    {
        ActivateTogether = activateTogether;
        DeactivateTogether = deactivateTogether;
    }

    public bool ActivateTogether { get; }

    public bool DeactivateTogether { get; }
}
