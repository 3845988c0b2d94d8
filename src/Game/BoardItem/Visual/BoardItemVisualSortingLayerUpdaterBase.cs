/*
 * Sets the default sorting layer of a visual's renderers through the visual's OnInited event,
 * while callers may move them to another layer. Subclasses decide which renderers are touched and
 * what the default is. This base owns the subscription and drops it on destruction.
 */
using Engine;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>Puts a visual's renderers on their default sorting layer whenever the visual is bound.</summary>
public abstract class BoardItemVisualSortingLayerUpdaterBase : Component
{
    public const string UI_LAYER = "UI";

    private Action? _onInited;

    /// <summary>Template: the visual served.</summary>
    public BoardItemVisualBase? BoardItemVisual { get; set; }

    public void MoveToUILayer() => SetLayer(UI_LAYER);

    public abstract void SetLayer(string layer);

    public abstract void SetDefaultLayer();

    protected override void Awake()
    {
        if (BoardItemVisual is null)
        {
            return;
        }

        if (BoardItemVisual.IsInited)
        {
            SetDefaultLayer();
            return;
        }

        _onInited = SetDefaultLayer;
        BoardItemVisual.OnInited += _onInited;
    }

    protected override void OnDestroy()
    {
        // _onInited stays null when Awake did not subscribe, so there is nothing to remove.
        if (BoardItemVisual is not null && _onInited is not null)
        {
            BoardItemVisual.OnInited -= _onInited;
        }
    }
}
