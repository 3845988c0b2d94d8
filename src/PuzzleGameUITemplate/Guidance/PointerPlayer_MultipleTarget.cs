/*
 * Presets the pointer kind to MultipleTarget and defines what a play carries: the objects plus the
 * scale, delay and speed settings.
 */
using Engine;

namespace PuzzleGameUI.Guidance;

[Serializable]
public class PointerPlayer_MultipleTarget : PointerPlayerBase<PointerPlayer_MultipleTarget.Data>
{
    public PointerPlayer_MultipleTarget() => PointerType = new PointerTypeSO_Generic(EGenericPointerType.MultipleTarget);

    public sealed record Data(List<SceneObject> Objects, float InitialScale, float ScaleTweenDuration, float MoveTweenDelay, float MoveSpeedCoef, float RestartTweenDelay);
}
