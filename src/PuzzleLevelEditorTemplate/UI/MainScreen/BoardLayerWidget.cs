using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>One board layer in the layer strip: its ID and whether the designer keeps it shown.</summary>
public sealed class BoardLayerWidget : WidgetBase
{
    public BoardLayer? Layer { get; private set; }

    /// <summary>Bindable: the layer is among the board's switched-visible layers.</summary>
    public bool IsVisible
    {
        get
        {
            var board = BoardEditor.Instance?.Board;
            if (Layer is null || board is null)
            {
                return false;
            }

            var visible = board.VisibilityActiveLayers;
            for (var i = 0; i < visible.Count; i++)
            {
                if (ReferenceEquals(visible[i], Layer))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Bindable: the layer's ID, -1 without a layer.</summary>
    public int LayerID => Layer is null ? -1 : Layer.ID;

    public void Init(BoardLayer layer)
    {
        Layer = layer;
        OnPropertyChanged(nameof(IsVisible));
        OnPropertyChanged(nameof(LayerID));
    }

    public void ToggleVisibility()
    {
        if (Layer is not null)
        {
            BoardEditor.Instance?.Board?.ToggleLayerVisibility(Layer);
        }

        OnPropertyChanged(nameof(IsVisible));
    }
}
