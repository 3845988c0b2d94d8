namespace Engine.Rendering;

/// <summary>What a camera clears before drawing its renderers.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth: the camera's background colour fills the screen.</summary>
    SolidColor,

    /// <summary>Only depth: the camera draws over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
