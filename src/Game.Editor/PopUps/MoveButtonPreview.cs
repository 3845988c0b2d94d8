using Engine;
using Engine.Rendering;
using Engine.UI;
using Zentha.ZTGame.Editor.LevelSettings;

namespace Zentha.ZTGame.Editor.PopUps;

/// <summary>
/// Shows a move-queue entry's item on the button, as a picture on the screen: the entry's own view is an item of
/// the board's world, which a pop-up on the screen cannot hold, so its sprite is taken over and the view kept hidden.
/// </summary>
public sealed class MoveButtonPreview : Component
{
    private readonly List<Renderer> _renderers = new();
    private PuzzleLevelEditor.BoardItemBase? _shown;

    public LevelEditorMoveButtonWidget? Widget { get; set; }

    /// <summary>The picture on the button; empty while the entry has no record.</summary>
    public Image? Image { get; set; }

    protected override void LateUpdate()
    {
        var item = Widget?.BoardItem;
        if (ReferenceEquals(item, _shown) || Image is not { } image)
        {
            return;
        }

        _shown = item;
        var drawing = item is not null && EngineObject.Exists(item) ? item.SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;
        image.Sprite = drawing?.Sprite;
        image.Color = drawing?.Sprite is null ? Color.Clear : Color.White;
        if (item is not null && EngineObject.Exists(item))
        {
            Hide(item.SceneObject);
        }
    }

    // The view is hidden by its renderers, not switched off: a pooled view that is switched off goes back to the
    // board's pool while the entry still holds it, and the board would then paint with the entry's small view.
    private void Hide(SceneObject view)
    {
        _renderers.Clear();
        view.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            renderer.Enabled = false;
        }

        _renderers.Clear();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _shown = null;
    }
}
