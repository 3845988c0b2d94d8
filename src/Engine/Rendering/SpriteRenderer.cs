/*
 * Turns a sprite's pivot-relative rectangle and texture coordinates into one tinted quad for the
 * draw list, and gives the world box around that rectangle, both through the object's
 * local-to-world matrix.
 */
namespace Engine.Rendering;

/// <summary>Draws a sprite as a quad in its object's x-y plane, tinted by <see cref="Color"/> (alpha included).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return base.Bounds;
            }

            var rect = Sprite.LocalRect;
            var m = Transform.LocalToWorldMatrix;
            // Starts from a zero-size box on the first corner, so the world origin is not drawn
            // in; all four corners are needed because rotation can make any of them the extreme.
            var bounds = new Bounds(m.MultiplyPoint3x4(new Vector3(rect.X, rect.Y, 0f)), Vector3.Zero);
            bounds.Encapsulate(m.MultiplyPoint3x4(new Vector3(rect.XMax, rect.Y, 0f)));
            bounds.Encapsulate(m.MultiplyPoint3x4(new Vector3(rect.X, rect.YMax, 0f)));
            bounds.Encapsulate(m.MultiplyPoint3x4(new Vector3(rect.XMax, rect.YMax, 0f)));
            return bounds;
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return;
        }

        var rect = sprite.LocalRect;
        // Flipping mirrors the picture about the pivot, as a negative scale on that axis would.
        if (FlipX)
        {
            // An off-centre pivot moves the quad: x from -1 to 3 becomes -3 to 1.
            rect = new Rect(-rect.XMax, rect.Y, rect.Width, rect.Height);
        }

        if (FlipY)
        {
            rect = new Rect(rect.X, -rect.YMax, rect.Width, rect.Height);
        }

        var uv = sprite.UvRect;
        if (FlipX)
        {
            // Moving the quad does not mirror its picture, so u runs backwards: X 0.25, width 0.5
            // becomes X 0.75, width -0.5.
            uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        }

        if (FlipY)
        {
            uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        }

        ResolveAppearance(0, out var tint, out _, out _, out _);
        // IsOpaque describes the texture's pixels only; Color and tint can still make the quad
        // translucent.
        list.Quad(Transform.LocalToWorldMatrix, rect, uv, sprite.Texture, Color * tint, sprite.IsOpaque);
    }
}
