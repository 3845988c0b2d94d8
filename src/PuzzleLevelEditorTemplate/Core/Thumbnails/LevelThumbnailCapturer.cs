using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Routines;
using ZTFramework;
using ZTFramework.Utilities;

namespace PuzzleLevelEditor;

/// <summary>
/// Takes the level thumbnails that saves store: the square of the screen between two scene markers, drawn without
/// the editor's canvases, scaled to 360 x 360 and encoded as JPEG. One capture runs at a time; one asked for while
/// another runs waits for it, so every save gets its picture. Main thread only.
/// </summary>
public sealed class LevelThumbnailCapturer : Singleton<LevelThumbnailCapturer>, ILevelThumbnailCapturer
{
    public const string LEVEL_THUMBNAIL_FOLDER_PATH = "SaveData/LevelData/Thumbnails";

    public const string FILE_EXTENSION = ".jpg";

    private const int JpegQuality = 75;

    private readonly Queue<Action<byte[]>> _pending = new();
    private Routine? _captureRoutine;
    private Action<byte[]>? _callback;

    public event Action? OnCaptureStarted;

    public event Action? OnCaptureCompleted;

    /// <summary>Scene configuration: the marker at the lower-left corner of the captured area.</summary>
    public Transform? BottomLeftCorner { get; set; }

    /// <summary>Scene configuration: the marker at the upper-left corner (kept for the scene; the square follows the width).</summary>
    public Transform? TopLeftCorner { get; set; }

    /// <summary>Scene configuration: the marker at the upper-right corner of the captured area.</summary>
    public Transform? TopRightCorner { get; set; }

    /// <summary>Scene configuration: the camera whose picture is taken; the main camera when not set.</summary>
    public Camera? Cam { get; set; }

    /// <summary>The side of the stored thumbnail in pixels.</summary>
    public int TextureSize { get; set; } = 360;

    /// <summary>Whether a capture is running.</summary>
    public bool IsCapturing => _captureRoutine is { IsRunning: true };

    /// <summary>Takes a picture and hands its JPEG bytes to <paramref name="callback"/>; waits for a running capture first.</summary>
    public void GetThumbnail(Action<byte[]> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _pending.Enqueue(callback);
        if (!IsCapturing)
        {
            StartCaptureRoutine();
        }
    }

    void ILevelThumbnailCapturer.Capture(Action<byte[]> onCaptured) => GetThumbnail(onCaptured);

    /// <summary>Starts the next waiting capture when none runs.</summary>
    public void StartCaptureRoutine()
    {
        if (IsCapturing || _pending.Count == 0)
        {
            return;
        }

        _callback = _pending.Dequeue();
        _captureRoutine = StartRoutine(Capture());
    }

    /// <summary>Stops the running capture and drops the waiting ones; their callbacks never fire.</summary>
    public void StopCaptureRoutine()
    {
        _captureRoutine?.Stop();
        _captureRoutine = null;
        _callback = null;
        _pending.Clear();
    }

    /// <summary>Writes the thumbnail "<paramref name="fileName"/>.jpg" into the thumbnail folder, replacing an earlier one.</summary>
    /// <exception cref="ArgumentException">The name may not name a file in the folder.</exception>
    public void SaveThumbnail(string fileName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var folder = Path.Combine(Application.PersistentDataPath, LEVEL_THUMBNAIL_FOLDER_PATH);
        if (!LevelIds.TryValidate(fileName, "thumbnail name", out var problem)
            || !Utilities.TryCombineSafely(folder, fileName + FILE_EXTENSION, out var path))
        {
            throw new ArgumentException(problem.Length > 0 ? problem : $"The thumbnail name \"{fileName}\" leaves its folder.", nameof(fileName));
        }

        Directory.CreateDirectory(folder);
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// The captured square on a screen of the given size: its side is the markers' horizontal distance, and the
    /// square is kept inside the screen on both axes.
    /// </summary>
    public static RectInt GetCaptureRect(Vector3 bottomLeft, Vector3 topRight, int screenWidth, int screenHeight)
    {
        var x = Math.Clamp((int)bottomLeft.X, 0, screenWidth);
        var y = Math.Clamp((int)bottomLeft.Y, 0, screenHeight);
        var side = Math.Min(topRight.X - bottomLeft.X, screenWidth);
        var intSide = Math.Max(0, Math.Min((int)side, Math.Min(screenWidth - x, screenHeight - y)));
        return new RectInt(x, y, intSide, intSide);
    }

    protected override void OnDestroyCore()
    {
        StopCaptureRoutine();
        base.OnDestroyCore();
    }

    private IEnumerator Capture()
    {
        OnCaptureStarted?.Invoke();
        yield return WaitForEndOfFrame.Instance;
        var bytes = TakePicture();
        var callback = _callback;
        _callback = null;
        _captureRoutine = null;
        OnCaptureCompleted?.Invoke();
        callback?.Invoke(bytes);
        StartCaptureRoutine();
    }

    private byte[] TakePicture()
    {
        var cam = Cam ?? Camera.Main;
        var screen = World.Current.Screen;
        Texture2D? texture = null;
        if (cam is not null && BottomLeftCorner is { } bottomLeft && TopRightCorner is { } topRight)
        {
            var rect = GetCaptureRect(cam.WorldToScreenPoint(bottomLeft.Position), cam.WorldToScreenPoint(topRight.Position), screen.Width, screen.Height);
            texture = rect.Width > 0 ? ScreenCapture.Capture(rect) : null;
        }

        if (texture is null)
        {
            // A headless run has no pixels; the level still gets a thumbnail file, a blank one.
            EngineConsole.LogWarning("[LevelThumbnailCapturer]: no screen pixels could be read; the thumbnail is blank.");
            texture = new Texture2D(TextureSize, TextureSize, "Level thumbnail");
        }

        texture.Rescale(TextureSize, TextureSize);
        return texture.EncodeToJpg(JpegQuality);
    }
}
