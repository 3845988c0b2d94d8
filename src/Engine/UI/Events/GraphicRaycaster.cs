using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// Hits the raycast-target graphics of the canvas on its object under a pointer: graphics switched off, clipped away
/// by a rectangular mask, or under a canvas group that does not block raycasts are passed over. Switching it off makes
/// its canvas transparent to pointers.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    private Canvas? _canvas;

    /// <summary>The canvas this raycaster serves: the one on its object.</summary>
    public Canvas? Canvas => _canvas is { IsDestroyed: false } ? _canvas : _canvas = GetComponent<Canvas>();

    public override Camera? EventCamera => Canvas?.RenderCamera;

    public override int RenderOrderPriority => Canvas?.SortingCanvas.RenderOrder ?? 0;

    /// <summary>Appends the hits of this canvas under the pointer, with the canvas's sorting and each graphic's draw order.</summary>
    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
        {
            return;
        }

        var camera = canvas.RenderCamera;
        var sorting = canvas.SortingCanvas;
        var layer = sorting.SortingLayerOrder;
        var order = sorting.SortingOrder;
        var position = eventData.Position;
        var graphics = canvas.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled || graphic.Depth < 0)
            {
                continue;
            }

            if (!graphic.Raycast(position, camera) || !CanvasGroup.BlocksRaycastsFor(graphic.Transform))
            {
                continue;
            }

            results.Add(new RaycastResult
            {
                SceneObject = graphic.SceneObject,
                Module = this,
                Depth = graphic.Depth,
                SortingLayer = layer,
                SortingOrder = order,
                Distance = camera is null ? 0f : DistanceFrom(camera, graphic.Transform.Position),
                ScreenPosition = position,
            });
        }
    }

    private static float DistanceFrom(Camera camera, Vector3 point) => Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward);
}
