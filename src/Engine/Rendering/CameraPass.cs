namespace Engine.Rendering;

/// <summary>
/// The part of a draw list one camera draws: its matrices (OpenGL convention, view space looking down -z), what it
/// clears, and its range of <see cref="DrawList.WorldCommands"/>, sorted in draw order.
/// </summary>
public readonly record struct CameraPass(
    Camera Camera,
    Matrix4x4 View,
    Matrix4x4 Projection,
    CameraClearFlags ClearFlags,
    Color ClearColor,
    int CommandStart,
    int CommandCount);
