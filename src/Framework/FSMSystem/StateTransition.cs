namespace ZTFramework.FSMSystem;

/// <summary>
/// A key of a machine's transition table: the state a transition starts from and the transition itself.
/// </summary>
/// <remarks>
/// Both parts are read-only: a key that changed after it went into a table would no longer be found under its hash.
/// </remarks>
public class StateTransition<T1, T2> : IEquatable<StateTransition<T1, T2>>
    where T1 : struct
    where T2 : struct
{
    /// <summary>The state the transition starts from.</summary>
    public readonly T1 CurState;

    /// <summary>The transition.</summary>
    public readonly T2 Transition;

    public StateTransition(T1 curState, T2 transition)
    {
        CurState = curState;
        Transition = transition;
    }

    /// <summary>True when both parts are equal; an instance of a derived class compares by its parts alike.</summary>
    public bool Equals(StateTransition<T1, T2>? other) =>
        other is not null
        && EqualityComparer<T1>.Default.Equals(CurState, other.CurState)
        && EqualityComparer<T2>.Default.Equals(Transition, other.Transition);

    public override bool Equals(object? obj) => Equals(obj as StateTransition<T1, T2>);

    /// <summary>
    /// Symmetric in its two parts, so (a, b) and (b, a) share a bucket; <see cref="Equals(StateTransition{T1,T2})"/>
    /// tells them apart. Wraps on overflow.
    /// </summary>
    public override int GetHashCode()
    {
        unchecked
        {
            return ((EqualityComparer<T1>.Default.GetHashCode(CurState) + EqualityComparer<T2>.Default.GetHashCode(Transition)) * 31) + 17;
        }
    }

    public override string ToString() => $"({CurState}, {Transition})";
}
