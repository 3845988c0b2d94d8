using ZTFramework.FSMSystem;

namespace Framework.Tests.FSMSystem;

/// <summary>A minimal controller over byte ids, kept as an example of wiring a controller.</summary>
public class Test_FSMController : FSMController<byte, byte>
{
    public const byte IDLE = 1;
    public const byte RUN = 2;
}
