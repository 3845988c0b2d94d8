using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// What a frame draws, in order: one pass per enabled camera (by ascending depth) of world-space commands sorted by
/// sorting layer, order in layer and distance along the view, then the screen-space commands on top (later on top).
/// Built after each frame and read by the window host to draw, and by tests to check what would be drawn. Every buffer
/// is reused between frames, so a steady frame adds nothing to the heap.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(64);
    private readonly List<WorldDrawCommand> _world = new(256);
    private readonly List<CameraPass> _passes = new(4);
    private int[] _permutation = new int[256];
    private SortKey[] _keys = new SortKey[256];
    private SortKey[] _keyScratch = new SortKey[256];
    private WorldVertex[] _vertices = new WorldVertex[1024];
    private int[] _indices = new int[1536];
    private int _vertexCount;
    private int _indexCount;
    private int _layer;
    private int _order;
    private float _depth;
    private Renderer? _source;

    // The camera stands still while its pass is built: its place and view are read once, not once per command.
    private Vector3 _viewOrigin;
    private Vector3 _viewForward = Vector3.Forward;

    /// <summary>The colour the screen is cleared to before the first camera (or when there is none).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Screen-space commands, drawn after every camera pass.</summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>World-space commands of all camera passes; each pass names its range.</summary>
    public IReadOnlyList<WorldDrawCommand> WorldCommands => _world;

    public IReadOnlyList<CameraPass> CameraPasses => _passes;

    public ReadOnlySpan<WorldVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>The camera whose pass is being built while renderers draw (null outside a pass).</summary>
    public Camera? CurrentCamera { get; private set; }

    public void Clear()
    {
        _commands.Clear();
        _world.Clear();
        _passes.Clear();
        _vertexCount = 0;
        _indexCount = 0;
        CurrentCamera = null;
    }

    public void FillRect(Rect rect, Color color) => _commands.Add(new DrawCommand(DrawCommandKind.FillRect, rect, color, 0f, null, 0f));

    public void RectOutline(Rect rect, float thickness, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.RectOutline, rect, color, thickness, null, 0f));

    /// <summary>Text whose first line's lower-left corner is at <paramref name="position"/>.</summary>
    public void Text(string text, Vector2 position, float fontSize, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Text, new Rect(position.X, position.Y, 0f, fontSize), color, 0f, text, fontSize));

    /// <summary>The <paramref name="uvRect"/> part of <paramref name="texture"/> over a screen rectangle, tinted.</summary>
    public void Image(Rect rect, Texture2D texture, Rect uvRect, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Image, rect, color, 0f, null, 0f, texture, uvRect));

    /// <summary>Clips the screen commands that follow to <paramref name="rect"/>, until <see cref="EndClip"/>.</summary>
    public void BeginClip(Rect rect) => _commands.Add(new DrawCommand(DrawCommandKind.BeginClip, rect, default, 0f, null, 0f));

    public void EndClip() => _commands.Add(new DrawCommand(DrawCommandKind.EndClip, default, default, 0f, null, 0f));

    /// <summary>
    /// A textured, coloured quad: <paramref name="localRect"/> in the x-y plane of <paramref name="transform"/>, with
    /// <paramref name="uvRect"/> its texture coordinates (0..1, v up; a negative width or height flips).
    /// <paramref name="opaque"/> tells that every pixel of it hides what is under it (an opaque picture, an opaque
    /// colour), so that it may be drawn without blending.
    /// </summary>
    public void Quad(in Matrix4x4 transform, Rect localRect, Rect uvRect, Texture2D? texture, Color color, bool opaque = false)
    {
        ref var command = ref BeginTriangles(texture, 4, 6, out var vertices, out var indices);
        command.Opaque = opaque && color.A >= 1f;
        float x0 = localRect.X, y0 = localRect.Y, x1 = localRect.X + localRect.Width, y1 = localRect.Y + localRect.Height;
        float u0 = uvRect.X, v0 = uvRect.Y, u1 = uvRect.X + uvRect.Width, v1 = uvRect.Y + uvRect.Height;
        vertices[0] = new WorldVertex(transform.MultiplyPoint3x4(new Vector3(x0, y0, 0f)), new Vector2(u0, v0), color);
        vertices[1] = new WorldVertex(transform.MultiplyPoint3x4(new Vector3(x1, y0, 0f)), new Vector2(u1, v0), color);
        vertices[2] = new WorldVertex(transform.MultiplyPoint3x4(new Vector3(x1, y1, 0f)), new Vector2(u1, v1), color);
        vertices[3] = new WorldVertex(transform.MultiplyPoint3x4(new Vector3(x0, y1, 0f)), new Vector2(u0, v1), color);
        indices[0] = 0;
        indices[1] = 1;
        indices[2] = 2;
        indices[3] = 0;
        indices[4] = 2;
        indices[5] = 3;
        command.Depth = DepthOf(transform.MultiplyPoint3x4(new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f)));
    }

    /// <summary>
    /// A triangle mesh that repeats one strip of <paramref name="texture"/>: the rows from <paramref name="stripStart"/>,
    /// <paramref name="stripHeight"/> high (0..1 of the texture, v up), across its whole width, as a repeating atlas
    /// stacks its sprites. <paramref name="tiles"/> count repeats of the strip, as texture coordinates of a picture of
    /// its own would; the strip wraps on both axes.
    /// </summary>
    /// <exception cref="ArgumentException">The spans disagree in length, an index is out of range, or the strip leaves the texture.</exception>
    public void StripTriangles(
        in Matrix4x4 transform,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector2> tiles,
        ReadOnlySpan<int> triangles,
        Texture2D texture,
        Color tint,
        float stripStart,
        float stripHeight)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(stripHeight > 0f) || !(stripStart >= 0f) || stripStart + stripHeight > 1.0001f)
        {
            throw new ArgumentException($"A strip from {stripStart}, {stripHeight} high, is not a part of the texture.", nameof(stripHeight));
        }

        var added = _world.Count;
        Triangles(transform, positions, tiles, ReadOnlySpan<Color>.Empty, triangles, texture, tint, Vector2.One, Vector2.Zero);
        if (_world.Count > added)
        {
            ref var command = ref CollectionsMarshal.AsSpan(_world)[^1];
            command.StripStart = stripStart;
            command.StripHeight = stripHeight;
        }
    }

    /// <summary>
    /// A triangle mesh placed by <paramref name="transform"/>. <paramref name="uvs"/> and <paramref name="colors"/> may be
    /// empty (then (0,0) and white); otherwise they match <paramref name="positions"/>. Every vertex colour is multiplied
    /// by <paramref name="tint"/>; texture coordinates become uv × <paramref name="uvScale"/> + <paramref name="uvOffset"/>.
    /// </summary>
    /// <exception cref="ArgumentException">The spans disagree in length, or an index is out of range.</exception>
    public void Triangles(
        in Matrix4x4 transform,
        ReadOnlySpan<Vector3> positions,
        ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color> colors,
        ReadOnlySpan<int> triangles,
        Texture2D? texture,
        Color tint,
        Vector2 uvScale,
        Vector2 uvOffset)
    {
        if ((uvs.Length != 0 && uvs.Length != positions.Length) || (colors.Length != 0 && colors.Length != positions.Length))
        {
            throw new ArgumentException("UVs and colours must be empty or one per vertex.");
        }

        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        }

        for (var i = 0; i < triangles.Length; i++)
        {
            if ((uint)triangles[i] >= (uint)positions.Length)
            {
                throw new ArgumentException($"Triangle index {triangles[i]} is outside the {positions.Length} vertices.", nameof(triangles));
            }
        }

        if (positions.Length == 0 || triangles.Length == 0)
        {
            return;
        }

        ref var command = ref BeginTriangles(texture, positions.Length, triangles.Length, out var vertices, out var indices);
        var centre = Vector3.Zero;
        for (var i = 0; i < positions.Length; i++)
        {
            var p = transform.MultiplyPoint3x4(positions[i]);
            centre += p;
            var uv = uvs.Length == 0 ? Vector2.Zero : uvs[i];
            var color = colors.Length == 0 ? tint : colors[i] * tint;
            vertices[i] = new WorldVertex(p, new Vector2((uv.X * uvScale.X) + uvOffset.X, (uv.Y * uvScale.Y) + uvOffset.Y), color);
        }

        triangles.CopyTo(indices);
        command.Depth = DepthOf(centre / positions.Length);
    }

    /// <summary>
    /// A polyline of world points as a flat band facing the current camera, its width going linearly from
    /// <paramref name="startWidth"/> to <paramref name="endWidth"/> and its colour from start to end along its length.
    /// </summary>
    public void Polyline(ReadOnlySpan<Vector3> points, float startWidth, float endWidth, bool loop, Color startColor, Color endColor)
    {
        var n = points.Length;
        if (n < 2)
        {
            return;
        }

        var segments = loop ? n : n - 1;
        var total = 0f;
        for (var i = 0; i < segments; i++)
        {
            total += Vector3.Distance(points[i], points[(i + 1) % n]);
        }

        var view = CurrentCamera is null ? Vector3.Forward : _viewForward;
        ref var command = ref BeginTriangles(null, segments * 4, segments * 6, out var vertices, out var indices);
        var along = 0f;
        var centre = Vector3.Zero;
        for (var s = 0; s < segments; s++)
        {
            var a = points[s];
            var b = points[(s + 1) % n];
            var length = Vector3.Distance(a, b);
            var t0 = total > 0f ? along / total : 0f;
            along += length;
            var t1 = total > 0f ? along / total : 1f;
            var side = Vector3.Cross(view, b - a);
            side = side.SqrMagnitude > 1e-12f ? side.Normalized : Vector3.Right;
            var h0 = side * (Mathf.Lerp(startWidth, endWidth, t0) * 0.5f);
            var h1 = side * (Mathf.Lerp(startWidth, endWidth, t1) * 0.5f);
            var c0 = Color.Lerp(startColor, endColor, t0);
            var c1 = Color.Lerp(startColor, endColor, t1);
            var v = s * 4;
            vertices[v] = new WorldVertex(a - h0, new Vector2(t0, 0f), c0);
            vertices[v + 1] = new WorldVertex(b - h1, new Vector2(t1, 0f), c1);
            vertices[v + 2] = new WorldVertex(b + h1, new Vector2(t1, 1f), c1);
            vertices[v + 3] = new WorldVertex(a + h0, new Vector2(t0, 1f), c0);
            var k = s * 6;
            indices[k] = v;
            indices[k + 1] = v + 1;
            indices[k + 2] = v + 2;
            indices[k + 3] = v;
            indices[k + 4] = v + 2;
            indices[k + 5] = v + 3;
            centre += a;
        }

        command.Depth = DepthOf(centre / segments);
    }

    /// <summary>A straight line between two world points.</summary>
    public void Line(Vector3 from, Vector3 to, float width, Color color)
    {
        Span<Vector3> points = [from, to];
        Polyline(points, width, width, false, color, color);
    }

    /// <summary>One line of text centred on <paramref name="transform"/>'s origin, <paramref name="size"/> world units high.</summary>
    public void WorldText(string text, in Matrix4x4 transform, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0f))
        {
            return;
        }

        ref var command = ref AddWorld(WorldDrawKind.Text);
        command.Text = text;
        command.Transform = transform;
        command.FontSize = size;
        command.Color = color;
        command.Depth = DepthOf(transform.MultiplyPoint3x4(Vector3.Zero));
    }

    internal void BeginPass(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        CurrentCamera = camera;
        _viewOrigin = camera.Transform.Position;
        _viewForward = camera.Transform.Forward;
        _passes.Add(new CameraPass(camera, view, projection, camera.ClearFlags, camera.BackgroundColor, _world.Count, 0));
    }

    internal void EndPass()
    {
        var last = _passes.Count - 1;
        var pass = _passes[last];
        var count = _world.Count - pass.CommandStart;
        SortRange(CollectionsMarshal.AsSpan(_world).Slice(pass.CommandStart, count));
        _passes[last] = pass with { CommandCount = count };
        CurrentCamera = null;
        _source = null;
    }

    /// <summary>Stamps the commands that follow with a renderer's place in the draw order.</summary>
    internal void SetSortKey(Renderer? source, int layer, int order)
    {
        _source = source;
        _layer = layer;
        _order = order;
        _depth = 0f;
    }

    private float DepthOf(Vector3 worldPoint)
    {
        return CurrentCamera is null ? 0f : Vector3.Dot(worldPoint - _viewOrigin, _viewForward);
    }

    private ref WorldDrawCommand BeginTriangles(Texture2D? texture, int vertexCount, int indexCount, out Span<WorldVertex> vertices, out Span<int> indices)
    {
        EnsureCapacity(ref _vertices, _vertexCount + vertexCount);
        EnsureCapacity(ref _indices, _indexCount + indexCount);
        ref var command = ref AddWorld(WorldDrawKind.Triangles);
        command.Texture = texture;
        command.VertexStart = _vertexCount;
        command.VertexCount = vertexCount;
        command.IndexStart = _indexCount;
        command.IndexCount = indexCount;
        command.Color = Color.White;
        vertices = _vertices.AsSpan(_vertexCount, vertexCount);
        indices = _indices.AsSpan(_indexCount, indexCount);
        _vertexCount += vertexCount;
        _indexCount += indexCount;
        return ref command;
    }

    private ref WorldDrawCommand AddWorld(WorldDrawKind kind)
    {
        _world.Add(new WorldDrawCommand
        {
            Kind = kind,
            Transform = Matrix4x4.Identity,
            SortingLayer = _layer,
            SortingOrder = _order,
            Depth = _depth,
            Source = _source,
        });
        return ref CollectionsMarshal.AsSpan(_world)[^1];
    }

    /// <summary>
    /// Stable bottom-up merge sort of small keys through kept scratch buffers, then the commands moved into place once:
    /// the commands are large, and the span sorts of the runtime wrap a comparer in a delegate, which would allocate
    /// every frame. Commands are appended in sequence order, so a key's index within the range breaks ties.
    /// </summary>
    private void SortRange(Span<WorldDrawCommand> items)
    {
        var n = items.Length;
        if (n < 2)
        {
            return;
        }

        EnsureCapacity(ref _keys, n);
        EnsureCapacity(ref _keyScratch, n);
        var keys = _keys.AsSpan(0, n);
        var sorted = true;
        for (var i = 0; i < n; i++)
        {
            ref readonly var command = ref items[i];
            keys[i] = new SortKey(command.SortingLayer, command.SortingOrder, command.Depth, i);
            sorted &= i == 0 || !keys[i].Before(keys[i - 1]);
        }

        if (sorted)
        {
            return;
        }

        Span<SortKey> from = keys;
        Span<SortKey> to = _keyScratch.AsSpan(0, n);
        for (var width = 1; width < n; width *= 2)
        {
            for (var lo = 0; lo < n; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, n);
                var hi = Math.Min(lo + (2 * width), n);
                int i = lo, j = mid, k = lo;
                while (i < mid && j < hi)
                {
                    to[k++] = from[j].Before(from[i]) ? from[j++] : from[i++];
                }

                while (i < mid)
                {
                    to[k++] = from[i++];
                }

                while (j < hi)
                {
                    to[k++] = from[j++];
                }
            }

            var swap = from;
            from = to;
            to = swap;
        }

        // The commands go into place by following the permutation's cycles: each is moved once, where a copy out to a
        // scratch buffer and back (and clearing the buffer's references after) moved every one three times.
        EnsureCapacity(ref _permutation, n);
        var order = _permutation.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            order[i] = from[i].Index;
        }

        for (var start = 0; start < n; start++)
        {
            if (order[start] == start)
            {
                continue;
            }

            var held = items[start];
            var j = start;
            while (true)
            {
                var source = order[j];
                order[j] = j;
                if (source == start)
                {
                    items[j] = held;
                    break;
                }

                items[j] = items[source];
                j = source;
            }
        }
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }

    private readonly struct SortKey(int layer, int order, float depth, int index)
    {
        public readonly int Layer = layer;
        public readonly int Order = order;
        public readonly float Depth = depth;
        public readonly int Index = index;

        /// <summary>Whether this draws before <paramref name="other"/>: by layer, order, then farther first, then sequence.</summary>
        public bool Before(in SortKey other)
        {
            if (Layer != other.Layer)
            {
                return Layer < other.Layer;
            }

            if (Order != other.Order)
            {
                return Order < other.Order;
            }

            if (Depth != other.Depth)
            {
                // Farther first, so nearer geometry of the same order ends on top.
                return other.Depth.CompareTo(Depth) < 0;
            }

            return Index < other.Index;
        }
    }
}
