using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The long-press progress, 0 to 1, that the editor's cursor draws.</summary>
public sealed class HoldVisualizer : Singleton<HoldVisualizer>
{
    public float HoldProgress { get; private set; }

    public void SetHoldProgress(float progress) => HoldProgress = Math.Clamp(progress, 0f, 1f);
}
