namespace ZTFramework.InputSystem;

/// <summary>Transmits the gestures of <see cref="WorldInputController"/>.</summary>
public class WorldInputTransmitter : WorldInputTransmitterBase
{
    public override InputControllerBase? GetInputController() => WorldInputController.Instance;
}
