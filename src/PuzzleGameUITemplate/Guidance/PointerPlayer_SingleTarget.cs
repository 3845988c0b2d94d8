/*
 * Presets the pointer kind to Tap and defines the one object that a play carries.
 */
using Engine;

namespace PuzzleGameUI.Guidance;

[Serializable]
public class PointerPlayer_SingleTarget : PointerPlayerBase<PointerPlayer_SingleTarget.Data>
{
    public PointerPlayer_SingleTarget() => PointerType = new PointerTypeSO_Generic(EGenericPointerType.Tap);

    public sealed record Data(SceneObject TargetObj);
}
