using Engine;
using Engine.Haptics;
using ZTFramework.Tasks;

namespace PuzzleGameUI.Haptic;

/// <summary>A designer-placed step that plays one haptic preset; it is done at once, whether or not the haptic played.</summary>
public sealed class ZTTask_PlayHaptic : ZTTask
{
    /// <summary>Scene building: the preset to play.</summary>
    public HapticPreset HapticType { get; set; } = HapticPreset.LightImpact;

    public override ETaskStatus Execute(Component caller)
    {
        HapticPlayer.Instance?.TryPlay(HapticType);
        return ETaskStatus.Completed;
    }
}
