using Engine;
using Engine.Rendering;

namespace ZTFramework.UI;

/// <summary>How a highlight image looks: its sprite, size and offset from where the highlighter placed it.</summary>
[Serializable]
public class HighlightSetting
{
    private Sprite? _sprite;
    private bool _setNativeSize;
    private Vector2 _size;
    private Vector2 _anchoredPositionOffset;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Take the sprite's native size instead of <see cref="Size"/>.</summary>
    public bool SetNativeSize
    {
        get => _setNativeSize;
        set => _setNativeSize = value;
    }

    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public Vector2 AnchoredPositionOffset
    {
        get => _anchoredPositionOffset;
        set => _anchoredPositionOffset = value;
    }
}
