using Engine.UI;
using ZTFramework.UI;

namespace UIGuidelines.Demo;

/// <summary>One page of the paged content: its place, counted from 1, and its rect.</summary>
[Serializable]
public sealed class PageSettings
{
    public int PageIndex { get; set; } = 1;

    public RectTransform? PageRect { get; set; }
}
