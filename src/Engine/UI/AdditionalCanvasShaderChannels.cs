namespace Engine.UI;

/// <summary>Extra vertex data a canvas hands its materials. Recorded only: the UI drawing needs none of it.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    TexCoord3 = 4,
    Normal = 8,
    Tangent = 16,
}
