namespace ZTFramework.InputSystem;

/// <summary>Base of the routed gesture events; each is made for one raise and read-only afterwards.</summary>
public abstract class InputEvent
{
}
