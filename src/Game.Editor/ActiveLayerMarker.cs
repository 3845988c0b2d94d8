using Engine;
using Engine.Binding;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor;

/// <summary>Shows <see cref="Target"/> while the layer strip's active layer is the layer of <see cref="Layer"/>.</summary>
public sealed class ActiveLayerMarker : PropertyBinder
{
    public BoardLayerWidget? Layer { get; set; }

    public SceneObject? Target { get; set; }

    protected override void Apply(object? value)
    {
        if (!EngineObject.Exists(Target) || !EngineObject.Exists(Layer))
        {
            return;
        }

        var on = value is int id && id == Layer.LayerID;
        if (Target.ActiveSelf != on)
        {
            Target.SetActive(on);
        }
    }
}
