using Engine.Rendering;

namespace Zentha.ZTGame.Paths;

/// <summary>A profile and materials set in the scene.</summary>
public class ShapeProfileProvider_Serialized : ShapeProfileProviderBase
{
    private ShapeProfile _spriteShapeProfile = new();
    private List<Material> _spriteShapeMaterials = new();

    /// <summary>Scene configuration: the fill profile.</summary>
    public ShapeProfile SpriteShapeProfile
    {
        get => _spriteShapeProfile;
        set => _spriteShapeProfile = value ?? new ShapeProfile();
    }

    /// <summary>Scene configuration: the band's materials.</summary>
    public List<Material> SpriteShapeMaterials
    {
        get => _spriteShapeMaterials;
        set => _spriteShapeMaterials = value ?? new List<Material>();
    }

    public override ShapeProfile GetShapeProfile() => _spriteShapeProfile;

    public override List<Material> GetShapeMaterials() => _spriteShapeMaterials;
}
