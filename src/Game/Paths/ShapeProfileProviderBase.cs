using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Paths;

/// <summary>Where a shape loader gets the fill profile and the materials of the bands it builds.</summary>
public abstract class ShapeProfileProviderBase : Component
{
    public abstract ShapeProfile GetShapeProfile();

    public abstract List<Material> GetShapeMaterials();
}
