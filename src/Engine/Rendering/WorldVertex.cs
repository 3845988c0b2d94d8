namespace Engine.Rendering;

/// <summary>One vertex of world-space geometry: position in world units, texture coordinate (0..1, v up) and colour.</summary>
public struct WorldVertex
{
    public Vector3 Position;
    public Vector2 Uv;
    public Color Color;

    public WorldVertex(Vector3 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
