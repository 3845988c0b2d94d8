using Engine;
using Engine.Rendering;

namespace PuzzleLevelEditor;

/// <summary>The editor's tile placer: a visual is a sprite renderer whose object is shown or hidden.</summary>
public class TilePlacer_LevelEditor : TilePlacerBase<SpriteRenderer>
{
    protected override void ToggleTileVisual(Vector2 tilePosition, SpriteRenderer visual, ETileVisualType visualType, bool isActive) =>
        visual?.SceneObject.SetActive(isActive);

    protected override void ToggleTileVisualPatch(Vector2 tilePosition, SpriteRenderer visual, ETileVisualPatchType patchType, bool isActive) =>
        visual?.SceneObject.SetActive(isActive);
}
