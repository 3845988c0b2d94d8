/*
 * Keeps at most one live tile object: each active shape reported through ToggleTileVisual replaces
 * the instance made before it, so the last active call decides what is shown. Deactivations and
 * patches change nothing here.
 */
using Engine;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.GameBoard;

/// <summary>Autotiles a cell from scene-object templates: the last shape chosen is instantiated under its parent.</summary>
public sealed class TilePlacer_Cell : TilePlacerBase<SceneObject>
{
    private SceneObject? _instantiatedCell;

    /// <summary>Where tile objects are created.</summary>
    public Transform? Parent { get; set; }

    public SceneObject? InstantiatedCell => _instantiatedCell;

    protected override void ToggleTileVisual(Vector2 tilePosition, SceneObject visual, ETileVisualType visualType, bool isActive)
    {
        if (isActive)
        {
            UpdateVisual(visual);
        }
    }

    protected override void ToggleTileVisualPatch(Vector2 tilePosition, SceneObject visual, ETileVisualPatchType patchType, bool isActive)
    {
    }

    private void UpdateVisual(SceneObject visual)
    {
        // Without this removal each further active call would leave another tile under Parent.
        if (EngineObject.Exists(_instantiatedCell))
        {
            EngineObject.Destroy(_instantiatedCell);
        }

        _instantiatedCell = EngineObject.Instantiate(visual, Parent);
        // Switches the copy on even when its template is kept inactive.
        _instantiatedCell.SetActive(true);
    }
}
