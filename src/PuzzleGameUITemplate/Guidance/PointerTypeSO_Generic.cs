/*
 * Names a pointer kind by an EGenericPointerType value, handed out as a plain Enum so that kinds
 * from other enums fit the same base.
 */
namespace PuzzleGameUI.Guidance;

public class PointerTypeSO_Generic : PointerTypeSOBase
{
    public PointerTypeSO_Generic()
    {
    }

    public PointerTypeSO_Generic(EGenericPointerType type) => GenericPointerType = type;

    public EGenericPointerType GenericPointerType { get; set; }

    public override Enum GetID() => GenericPointerType;
}
