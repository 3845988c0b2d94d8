namespace ZTFramework.FSMSystem;

/// <summary>Marks a state machine whatever its id and transition types, so machines can be found as one kind.</summary>
public interface IZTFSM
{
}
