using Engine;
using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>
/// The level editor's board: stacked board layers of rows of cells built from the editor settings, the layer being
/// edited and which layers the designer has switched visible. Layers are created on demand. Main thread only.
/// </summary>
public class Board : Component
{
    private readonly Dictionary<int, BoardLayer> _layers = new();
    private readonly List<BoardLayer> _visibilityActiveLayers = new();
    private List<BoardLayer> _visibleLayers = new();

    public event Action? OnActiveLayerChanged;

    public event Action? OnVisibilityUpdated;

    /// <summary>True while <see cref="LoadBoard"/> runs.</summary>
    public bool IsLoading { get; private set; }

    public IReadOnlyDictionary<int, BoardLayer> Layers => _layers;

    /// <summary>The layer being edited; none before the first load or layer change.</summary>
    public BoardLayer? ActiveLayer { get; private set; }

    /// <summary>The layers the designer switched visible, highest ID first.</summary>
    public IReadOnlyList<BoardLayer> VisibilityActiveLayers => _visibilityActiveLayers;

    /// <summary>The layers shown: the switched-visible ones and the active one, highest ID first.</summary>
    public IReadOnlyList<BoardLayer> VisibleLayers => _visibleLayers;

    /// <summary>Rebuilds the board from a record; the record's item list ends up holding copies of what painted.</summary>
    public void LoadBoard(BoardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        IsLoading = true;
        try
        {
            var records = new List<BoardItemDataBase>(data.BoardItems);
            DisposeBoard();
            data.BoardItems.Clear();
            _visibilityActiveLayers.Clear();
            _visibleLayers.Clear();
            CheckCreateLayer(0);
            TryChangeActiveLayer(0);
            foreach (var record in records)
            {
                CheckCreateLayer(record.Layer);
                if (!BoardExtensions.TryGetCell(this, record.Col, record.Row, out var cell, record.Layer))
                {
                    EngineConsole.LogWarning("Cell Not Found : [" + record.Col + "," + record.Row + "]");
                    continue;
                }

                cell!.CellController.TryPaint(record);
            }

            TryChangeActiveLayer(0);
        }
        finally
        {
            IsLoading = false;
        }
    }

    /// <summary>Disposes every layer; the active layer and the visibility lists are left as they are.</summary>
    public void DisposeBoard()
    {
        foreach (var layer in _layers.Values.ToArray())
        {
            DisposeLayer(layer);
        }
    }

    /// <summary>Makes a layer the active one, creating it when missing; false for a negative ID.</summary>
    public bool TryChangeActiveLayer(int layerID)
    {
        if (layerID < 0)
        {
            return false;
        }

        CheckCreateLayer(layerID);
        ActiveLayer = _layers[layerID];
        RefreshVisibleLayers();
        OnActiveLayerChanged?.Invoke();
        return true;
    }

    /// <summary>There is no upper limit: each step past the last layer creates a new one.</summary>
    public void ActivateNextLayer() => TryChangeActiveLayer((ActiveLayer?.ID ?? -1) + 1);

    public void ActivatePrevLayer() => TryChangeActiveLayer((ActiveLayer?.ID ?? 0) - 1);

    public void ToggleLayerVisibility(BoardLayer boardLayer)
    {
        ArgumentNullException.ThrowIfNull(boardLayer);
        if (!_visibilityActiveLayers.Remove(boardLayer))
        {
            _visibilityActiveLayers.Add(boardLayer);
        }

        // List.Sort is not stable; ordering by key is.
        var sorted = _visibilityActiveLayers.OrderByDescending(l => l.ID).ToList();
        _visibilityActiveLayers.Clear();
        _visibilityActiveLayers.AddRange(sorted);
        RefreshVisibleLayers();
    }

    public void ActivateLayer(int layerID)
    {
        if (_layers.TryGetValue(layerID, out var layer))
        {
            layer.Activate();
        }
    }

    public void DeactivateLayer(int layerID)
    {
        if (_layers.TryGetValue(layerID, out var layer))
        {
            layer.Deactivate();
        }
    }

    private void RefreshVisibleLayers()
    {
        foreach (var layer in _layers.Values)
        {
            if (_visibilityActiveLayers.Contains(layer))
            {
                layer.Activate();
            }
            else
            {
                layer.Deactivate();
            }
        }

        ActiveLayer?.Activate();
        var visible = new List<BoardLayer>(_visibilityActiveLayers);
        if (ActiveLayer is not null && !visible.Contains(ActiveLayer))
        {
            var index = visible.FindIndex(l => l.ID < ActiveLayer.ID);
            if (index < 0)
            {
                visible.Add(ActiveLayer);
            }
            else
            {
                visible.Insert(index, ActiveLayer);
            }
        }

        _visibleLayers = visible;
        OnVisibilityUpdated?.Invoke();
    }

    private void DisposeLayer(BoardLayer layer)
    {
        layer.ClearRows();
        _layers.Remove(layer.ID);
        Destroy(layer.SceneObject);
    }

    private void CheckCreateLayer(int layerID)
    {
        if (_layers.ContainsKey(layerID))
        {
            return;
        }

        var info = BoardExtensions.GetBoardInfo()
            ?? throw new InvalidOperationException("The editor board needs the level editor's settings (LevelEditorSOContainer) to build its layers.");
        var obj = new SceneObject("BoardLayer_" + layerID.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, info.DistanceBtwBoardLayers * layerID);
        var layer = obj.AddComponent<BoardLayer>();
        layer.ID = layerID;
        layer.CreateRows(info);
        _layers.Add(layerID, layer);
    }
}
