namespace Engine.Rendering;

/// <summary>
/// One world-space drawing command of a camera pass. Triangles index the draw list's shared buffers
/// (<see cref="DrawList.Vertices"/>, <see cref="DrawList.Indices"/>; indices are relative to <see cref="VertexStart"/>).
/// Text is drawn one world unit per <see cref="FontSize"/>, centred on the transform's origin, in its x-y plane.
/// </summary>
public struct WorldDrawCommand
{
    public WorldDrawKind Kind;
    public Texture2D? Texture;
    public int VertexStart;
    public int VertexCount;
    public int IndexStart;
    public int IndexCount;
    public string? Text;
    public Matrix4x4 Transform;
    public float FontSize;
    public Color Color;

    /// <summary>
    /// Above 0, the vertices' texture coordinates count repeats of one strip of <see cref="Texture"/>: the rows from
    /// <see cref="StripStart"/>, this high (0..1 of the texture, v up), across its whole width (see
    /// <see cref="DrawList.StripTriangles"/>); 0, they address the texture directly.
    /// </summary>
    public float StripHeight;

    /// <summary>The first row of the strip, 0..1 of the texture from its bottom; read when <see cref="StripHeight"/> is above 0.</summary>
    public float StripStart;

    /// <summary>Every pixel of the triangles hides what is under it, so they may be drawn without blending.</summary>
    public bool Opaque;

    /// <summary>Position of the sorting layer in the layer order (lower draws first).</summary>
    public int SortingLayer;

    public int SortingOrder;

    /// <summary>Distance along the camera's view direction; among equal layer and order, farther draws first.</summary>
    public float Depth;

    /// <summary>The renderer that added the command (null for commands added outside a renderer).</summary>
    public Renderer? Source;
}
