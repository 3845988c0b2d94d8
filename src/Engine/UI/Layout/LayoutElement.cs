namespace Engine.UI.Layout;

/// <summary>
/// Overrides the sizes a layout group reads for its object (each value left negative keeps what the object's other
/// components say), or takes the object out of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>The parent's layout group leaves this object where it is and lays out its siblings as if it were not there.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
