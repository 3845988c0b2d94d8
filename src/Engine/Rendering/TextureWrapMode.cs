namespace Engine.Rendering;

/// <summary>What a texture shows outside its 0..1 coordinates.</summary>
public enum TextureWrapMode
{
    /// <summary>Edge pixels repeat outward; sprites and UI images keep clean edges.</summary>
    Clamp,

    /// <summary>The picture tiles; scrolling textures (a moving main-texture offset) need it.</summary>
    Repeat,
}
