/*
 * Projects the target through a gameplay camera to a screen point, turns that into a world
 * position for the pop-up's canvas, and shows the image there.
 */
using Engine;
using Engine.Rendering;

namespace ZTFramework.UI;

/// <summary>Places an image over the screen position of an object of the game world.</summary>
public class Highlighter_WorldObject
{
    private readonly HighlightPopUp _popUp;
    /// <summary>
    /// Filled by the Camera property, which searches again when the cached camera no longer exists
    /// or none was found.
    /// </summary>
    private Camera? _camera;

    public Highlighter_WorldObject(HighlightPopUp popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        _popUp = popUp;
    }

    /// <summary>The main camera, looked up once.</summary>
    public Camera? Camera => _camera is not null && _camera.Exists() ? _camera : _camera = Camera.Main;

    public HighlightPopUp.Data Highlight(HighlightImageWidget imageWidget, SceneObject target, Camera? gameplayCamera = null)
    {
        ArgumentNullException.ThrowIfNull(imageWidget);
        ArgumentNullException.ThrowIfNull(target);
        // The passed camera wins over the main one; with neither, this throws before anything is
        // moved or shown.
        var camera = gameplayCamera ?? Camera
            ?? throw new InvalidOperationException("A world target needs a gameplay camera or a main camera to be highlighted.");
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        var world = HighlightPlacement.ToWorld(_popUp.Canvas?.RenderCamera, screen);
        imageWidget.Transform.Position = world;
        var local = imageWidget.Transform.LocalPosition;
        // The screen point's depth comes from the gameplay camera, so local Z is reset to keep the
        // image on its parent's plane.
        imageWidget.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);

        _popUp.TryActivate(animate: true);
        imageWidget.TryActivate(animate: true);
        imageWidget.Transform.SetAsFirstSibling();
        return new HighlightPopUp.Data(imageWidget, isUIObject: false);
    }
}
