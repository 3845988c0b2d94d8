namespace Engine.Raylib;

/// <summary>
/// Counts the draw calls Raylib makes of what the host hands it, by the rule its batcher follows: a draw goes on while
/// the texture and the primitive stay the same, and a flush (an explicit one, a clip, a full batch) ends it.
/// </summary>
internal struct DrawCallCounter
{
    private uint _texture;
    private int _mode;
    private bool _open;

    public int Count { get; private set; }

    public void Reset()
    {
        Count = 0;
        _open = false;
    }

    /// <summary>Vertices of <paramref name="mode"/> follow, sampling <paramref name="texture"/>.</summary>
    public void Use(uint texture, Raylib_cs.DrawMode mode)
    {
        if (_open && texture == _texture && (int)mode == _mode)
        {
            return;
        }

        Count++;
        _open = true;
        _texture = texture;
        _mode = (int)mode;
    }

    /// <summary>The batch was drawn; whatever comes next is a new draw.</summary>
    public void Flush() => _open = false;
}
