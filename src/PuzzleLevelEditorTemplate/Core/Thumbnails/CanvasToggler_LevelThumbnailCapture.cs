/*
 * Follows the thumbnail capturer's two events from Awake to OnDestroy: the start event comes
 * before the capturer waits for the end of the frame, so the canvas is already off when the
 * picture is taken.
 */
using Engine;
using Engine.UI;

namespace PuzzleLevelEditor;

/// <summary>Keeps its canvas out of level thumbnails: off while a capture runs, back on when it ends.</summary>
public sealed class CanvasToggler_LevelThumbnailCapture : Component
{
    private readonly Action _onCaptureStarted;
    private readonly Action _onCaptureCompleted;
    private Canvas? _canvas;
    private LevelThumbnailCapturer? _capturer;

    public CanvasToggler_LevelThumbnailCapture()
    {
        _onCaptureStarted = () => Toggle(false);
        _onCaptureCompleted = () => Toggle(true);
    }

    protected override void Awake()
    {
        // Kept in a field so that OnDestroy unsubscribes from the same capturer, whatever Instance
        // returns by then.
        _capturer = LevelThumbnailCapturer.Instance;
        if (_capturer is not null)
        {
            _capturer.OnCaptureStarted += _onCaptureStarted;
            _capturer.OnCaptureCompleted += _onCaptureCompleted;
        }
    }

    protected override void OnDestroy()
    {
        if (_capturer is not null)
        {
            _capturer.OnCaptureStarted -= _onCaptureStarted;
            _capturer.OnCaptureCompleted -= _onCaptureCompleted;
        }
    }

    private void Toggle(bool enabled)
    {
        // Looked up at the first capture and then reused; an object without a canvas is left
        // alone.
        _canvas ??= GetComponent<Canvas>();
        if (_canvas is not null)
        {
            _canvas.Enabled = enabled;
        }
    }
}
