using Engine;
using Engine.UI;
using ZTFramework.Tasks;

namespace PuzzleLevelEditor;

/// <summary>
/// Lays a pop-up out for a desktop window: on a landscape (or square) screen its container moves beside the board,
/// scaled down, without its background, so the designer sees the board while the pop-up is open; on a portrait
/// screen the container is centred and left as it is.
/// </summary>
public class ZTTask_OnDesktopAppOpened : ZTTask
{
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);

    /// <summary>The rectangle that is moved and scaled.</summary>
    public RectTransform? Container { get; set; }

    /// <summary>The container's anchored position on a landscape screen.</summary>
    public Vector2 TargetAnchoredPosition { get; set; } = Vector2.Zero;

    public Vector2 AnchorMin { get; set; } = new(0.77f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.77f, 0.5f);

    /// <summary>Switched off on a landscape screen.</summary>
    public RectTransform? Background { get; set; }

    public float ContainerScaleRatio { get; set; } = 0.85f;

    public override ETaskStatus Execute(Component caller)
    {
        if (Container is not { } container)
        {
            return ETaskStatus.Completed;
        }

        if (Screen.Width < Screen.Height)
        {
            container.AnchorMin = CENTER;
            container.AnchorMax = CENTER;
            return ETaskStatus.Completed;
        }

        container.AnchoredPosition = TargetAnchoredPosition;
        container.AnchorMin = AnchorMin;
        container.AnchorMax = AnchorMax;
        Background?.SceneObject.SetActive(false);
        container.LocalScale = new Vector3(ContainerScaleRatio, ContainerScaleRatio, ContainerScaleRatio);
        return ETaskStatus.Completed;
    }
}
