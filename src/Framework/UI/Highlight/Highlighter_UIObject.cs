/*
 * Converts the target's position to screen space with its own canvas's camera and back to world
 * space with the pop-up's camera, then shows the image there and returns a record through which
 * the target was lifted.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Events;

namespace ZTFramework.UI;

/// <summary>Places an image over a UI target and lifts the target above the overlay, visible and clickable.</summary>
public class Highlighter_UIObject
{
    private readonly HighlightPopUp _popUp;

    public Highlighter_UIObject(HighlightPopUp popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        _popUp = popUp;
    }

    public HighlightPopUp.Data Highlight(HighlightImageWidget imageWidget, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(imageWidget);
        ArgumentNullException.ThrowIfNull(target);
        var targetCanvas = Canvas.FindCanvas(target.Transform);
        var screen = HighlightPlacement.ToScreen(targetCanvas?.RenderCamera, target.Transform.Position);
        var overlayCamera = _popUp.Canvas?.RenderCamera;
        var imagePosition = imageWidget.Transform.Position;
        // Z distance from the overlay camera to the image: an image at Z 5 and a camera at Z -10
        // give 15. Without a render camera the depth is 0.
        var depth = overlayCamera is null ? 0f : imagePosition.Z - overlayCamera.Transform.Position.Z;
        var world = HighlightPlacement.ToWorld(overlayCamera, new Vector3(screen.X, screen.Y, depth));
        // Keeps the image's own Z, the one the depth was computed from.
        imageWidget.Transform.Position = new Vector3(world.X, world.Y, imagePosition.Z);

        _popUp.TryActivate(animate: true);
        imageWidget.TryActivate(animate: true);
        imageWidget.Transform.SetAsFirstSibling();

        var data = new HighlightPopUp.Data(imageWidget, isUIObject: true);
        data.Lift(target, _popUp.UIHighlightSortingLayer);
        return data;
    }
}
