using Engine.Rendering;
using Engine.UI.Events;

namespace Engine.Tests.UI.Events;

/// <summary>A raycaster over plain screen rectangles, so the event system's routing is tested apart from canvases.</summary>
internal sealed class RectRaycaster : BaseRaycaster
{
    private readonly List<(SceneObject Target, Rect Area)> _targets = new();

    public int SortingOrder { get; set; }

    public override Camera? EventCamera => null;

    /// <summary>Later targets are drawn above earlier ones.</summary>
    public void Add(SceneObject target, Rect area) => _targets.Add((target, area));

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            var (target, area) = _targets[i];
            if (target.ActiveInHierarchy && area.Contains(eventData.Position))
            {
                results.Add(new RaycastResult { SceneObject = target, Module = this, Depth = i, SortingOrder = SortingOrder, ScreenPosition = eventData.Position });
            }
        }
    }
}
