/*
 * Submits the mesh of a lazily cached filter as one triangle batch, leaving vertices in local
 * space and passing the object's matrix along. Bounds and drawing share that cached lookup, so
 * both follow the filter's current mesh.
 */
namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object with the first material slot's colour and main texture
/// (offset and scale applied to the UVs), overridden by the renderer's property blocks.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public override Bounds Bounds
    {
        get
        {
            var mesh = Filter?.Mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                return base.Bounds;
            }

            var local = mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var bounds = new Bounds(m.MultiplyPoint3x4(local.Min), Vector3.Zero);
            for (var i = 1; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i choose max over min on X, Y and Z: i = 5 gives max X, min
                // Y, max Z. Corner 0 seeded the box; all eight count because rotation can make any
                // of them outermost.
                var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
                bounds.Encapsulate(m.MultiplyPoint3x4(corner));
            }

            return bounds;
        }
    }

    private MeshFilter? Filter
    {
        get
        {
            // A missing filter is searched for again on each access, so one added later is found.
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GetComponent<MeshFilter>();
            }

            return _filter;
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var mesh = Filter?.Mesh;
        if (mesh is null || mesh.TriangleSpan.Length == 0)
        {
            return;
        }

        ResolveAppearance(0, out var color, out var texture, out var scale, out var offset);
        list.Triangles(Transform.LocalToWorldMatrix, mesh.VertexSpan, mesh.UvSpan, mesh.ColorSpan, mesh.TriangleSpan, texture, color, scale, offset);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A filter carried over from the original would pass the getter's check and draw the
        // original's mesh.
        _filter = null;
    }
}
