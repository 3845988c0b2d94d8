namespace Engine.UI.Events;

/// <summary>Which pointer button an event is about; the values are the engine's pointer button indices.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
