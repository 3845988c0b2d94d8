/*
 * Presets the pointer kind to Swap and defines the pair of objects that a play carries.
 */
using Engine;

namespace PuzzleGameUI.Guidance;

[Serializable]
public class PointerPlayer_DoubleTarget : PointerPlayerBase<PointerPlayer_DoubleTarget.Data>
{
    public PointerPlayer_DoubleTarget() => PointerType = new PointerTypeSO_Generic(EGenericPointerType.Swap);

    public sealed record Data(SceneObject FromObj, SceneObject ToObj);
}
