namespace ZTFramework.InputSystem;

/// <summary>Attaches a <see cref="WorldHighlighterInputTransmitter"/> to every input receiver on its scene object.</summary>
public class WorldHighlighterInputTransmitterWrapper : InputTransmitterWrapper<WorldHighlighterInputTransmitter>
{
}
