using Engine;
using Engine.Input;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The strip of board layers: one widget per layer, and the keys that switch the layer being edited (A the one
/// below, D the one above, created when missing; A wins when both go down in one frame).
/// </summary>
public sealed class BoardLayerControllerWidget : WidgetBase
{
    private Dictionary<int, BoardLayerWidget> _layerWidgets = new();
    private Action? _onActiveLayerChanged;
    private Board? _board;

    /// <summary>Scene building: where the layer widgets go.</summary>
    public Transform? LayerParent { get; set; }

    /// <summary>Scene building: the switched-off layer widget each layer gets a copy of.</summary>
    public BoardLayerWidget? LayerTemplate { get; set; }

    public KeyCode PrevLayerKey { get; set; } = KeyCode.A;

    public KeyCode NextLayerKey { get; set; } = KeyCode.D;

    /// <summary>The widgets shown, by layer ID.</summary>
    public IReadOnlyDictionary<int, BoardLayerWidget> LayerWidgets => _layerWidgets;

    /// <summary>Bindable: the ID of the layer being edited; 0 when there is none.</summary>
    public int ActiveLayerID => Board?.ActiveLayer?.ID ?? 0;

    private static Board? Board => BoardEditor.Instance?.Board;

    public void ActivateNextLayer()
    {
        Board?.ActivateNextLayer();
        OnPropertyChanged(nameof(ActiveLayerID));
    }

    public void ActivatePrevLayer()
    {
        Board?.ActivatePrevLayer();
        OnPropertyChanged(nameof(ActiveLayerID));
    }

    /// <summary>Adds a widget for every layer that has none yet; a board being loaded gets all of them anew.</summary>
    public void Refresh()
    {
        var board = Board;
        if (board is null)
        {
            return;
        }

        if (board.IsLoading)
        {
            DisposeLayerWidgets();
        }

        foreach (var (id, layer) in board.Layers)
        {
            if (_layerWidgets.ContainsKey(id) || LayerTemplate is null)
            {
                continue;
            }

            var widget = Instantiate(LayerTemplate, LayerParent ?? Transform);
            widget.SceneObject.Name = "LayerChip_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _layerWidgets.Add(id, widget);
            widget.Init(layer);

            // Switched on after its layer is known, so its views read the layer when they wake.
            widget.SceneObject.SetActive(true);
            widget.TryActivate(animate: true);
        }
    }

    public void DisposeLayerWidgets()
    {
        foreach (var widget in _layerWidgets.Values)
        {
            if (Exists(widget))
            {
                Destroy(widget.SceneObject);
            }
        }

        _layerWidgets.Clear();
    }

    // The keys are read only while the board takes input, so typing into a pop-up's field never switches layers.
    protected override void Update()
    {
        if (State == EState.Deactive || InputController.Instance is { IsInputEnabled: false })
        {
            return;
        }

        if (Input.GetKeyDown(PrevLayerKey))
        {
            ActivatePrevLayer();
        }
        else if (Input.GetKeyDown(NextLayerKey))
        {
            ActivateNextLayer();
        }
    }

    protected override void ActivatingCustomActions()
    {
        DisposeLayerWidgets();
        StopListening();
        _board = Board;
        if (_board is not null)
        {
            _board.OnActiveLayerChanged += _onActiveLayerChanged ??= OnActiveLayerChanged;
        }

        Refresh();
        OnPropertyChanged(nameof(ActiveLayerID));
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        DisposeLayerWidgets();
        StopListening();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        if (BoardEditor.Instance is not null)
        {
            StopListening();
        }

        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        _layerWidgets = new Dictionary<int, BoardLayerWidget>();
        _onActiveLayerChanged = null;
        _board = null;
        base.OnCloned(original);
    }

    private void OnActiveLayerChanged()
    {
        Refresh();
        OnPropertyChanged(nameof(ActiveLayerID));
    }

    private void StopListening()
    {
        if (_board is not null && _onActiveLayerChanged is not null && Exists(_board))
        {
            _board.OnActiveLayerChanged -= _onActiveLayerChanged;
        }

        _board = null;
    }
}
