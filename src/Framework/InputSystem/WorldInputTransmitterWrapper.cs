namespace ZTFramework.InputSystem;

/// <summary>Attaches a <see cref="WorldInputTransmitter"/> to every input receiver on its scene object.</summary>
public class WorldInputTransmitterWrapper : InputTransmitterWrapper<WorldInputTransmitter>
{
}
