namespace ZTFramework.InputSystem;

/// <summary>Transmits the gestures of <see cref="WorldHighlighterInputController"/>.</summary>
public class WorldHighlighterInputTransmitter : WorldInputTransmitterBase
{
    public override InputControllerBase? GetInputController() => WorldHighlighterInputController.Instance;
}
