using ZTFramework.FSMSystem;

namespace Framework.Tests.FSMSystem;

/// <summary>The run state of the byte-id example.</summary>
public class Test_RunState : State<byte, byte>
{
    protected override byte GetStateID() => Test_FSMController.RUN;
}
