using Engine;
using Engine.UI;
using Zentha.ZTGame.Cameras;

namespace Zentha.ZTGame.Guidance;

/// <summary>
/// Keeps a lesson's bubble in the strip of the view between the slot groups' row and the level's board, centred
/// across the window, and shrinks it when the strip (or the window's width) is smaller than the bubble, so that it
/// covers neither the slots the lesson speaks of nor the board's token and path it points at. Without a laid-out
/// level the bubble stays where its request put it.
/// </summary>
public sealed class LessonBubblePlacer : Component
{
    /// <summary>The bubble's box, on a screen-space canvas.</summary>
    public RectTransform? Box { get; set; }

    /// <summary>Kept free above and below the bubble inside the strip, world units.</summary>
    public float StripMargin { get; set; } = 0.12f;

    /// <summary>Kept free between the bubble and each side of the window, pixels.</summary>
    public float SideMargin { get; set; } = 8f;

    protected override void LateUpdate()
    {
        if (Box is not { } box || !box.SceneObject.ActiveInHierarchy || GameViewLayout.Instance is not { Camera: { } camera } layout
            || !layout.TryGetStripUnderGroups(out var top, out var bottom) || box.Parent is not { } parent)
        {
            return;
        }

        var x = camera.Transform.Position.X;
        var upper = camera.WorldToScreenPoint(new Vector3(x, top - StripMargin, 0f)).Y;
        var lower = camera.WorldToScreenPoint(new Vector3(x, bottom + StripMargin, 0f)).Y;
        var unit = MathF.Abs(parent.LossyScale.Y);
        var size = box.SizeDelta * unit;
        var fit = MathF.Min(1f, MathF.Min((upper - lower) / size.Y, (camera.PixelWidth - (2f * SideMargin)) / size.X));
        box.LocalScale = new Vector3(MathF.Max(fit, 0f), MathF.Max(fit, 0f), 1f);
        box.Position = new Vector3(camera.PixelWidth * 0.5f, (upper + lower) * 0.5f, box.Position.Z);
    }
}
