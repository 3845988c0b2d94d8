namespace PuzzleLevelEditor;

/// <summary>The editor's thumbnail capturer, as the level sources use it.</summary>
public interface ILevelThumbnailCapturer
{
    /// <summary>Captures the board at the end of the frame and hands the JPEG bytes to <paramref name="onCaptured"/>.</summary>
    void Capture(Action<byte[]> onCaptured);

    /// <summary>Keeps the thumbnail on disk under <paramref name="fileName"/> (a checked level id).</summary>
    void SaveThumbnail(string fileName, byte[] thumbnail);
}
