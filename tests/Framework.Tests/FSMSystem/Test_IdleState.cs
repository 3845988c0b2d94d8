using ZTFramework.FSMSystem;

namespace Framework.Tests.FSMSystem;

/// <summary>The idle state of the byte-id example.</summary>
public class Test_IdleState : State<byte, byte>
{
    protected override byte GetStateID() => Test_FSMController.IDLE;
}
