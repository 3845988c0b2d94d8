namespace Engine.Rendering;

/// <summary>One line of world text centred on its object, <see cref="Size"/> world units high, in the object's x-y plane.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = string.Empty;

    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (Color.A > 0f)
        {
            list.WorldText(Text, Transform.LocalToWorldMatrix, Size, Color);
        }
    }
}
