/*
 * Tests the key of a transition table, a pair of current state and transition: its hash ignores
 * the order of the parts, so equality has to tell swapped pairs apart.
 */
using Xunit;
using ZTFramework.FSMSystem;

namespace Framework.Tests.FSMSystem;

public sealed class StateTransitionTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 255)]
    [InlineData(int.MaxValue, int.MaxValue - 1)] // the hash wraps
    [InlineData(-7, 40)]
    public void Swapped_parts_hash_alike_but_are_not_equal(int a, int b)
    {
        var ab = new StateTransition<int, int>(a, b);
        var ba = new StateTransition<int, int>(b, a);

        Assert.Equal(ab.GetHashCode(), ba.GetHashCode());
        Assert.NotEqual(ab, ba);
        Assert.Equal(ab, new StateTransition<int, int>(a, b));
        Assert.Equal(ab.GetHashCode(), new StateTransition<int, int>(a, b).GetHashCode());
    }

    [Fact]
    public void Equality_accepts_derived_keys_and_rejects_null_and_other_types()
    {
        var key = new StateTransition<Id, Go>(Id.A, Go.ToB);

        // The cast selects the object overload; the next line compares the other way round, since
        // equality must be symmetric.
        Assert.True(key.Equals((object)new DerivedKey(Id.A, Go.ToB)));
        Assert.True(new DerivedKey(Id.A, Go.ToB).Equals(key));
        Assert.False(key.Equals(null));
        Assert.False(key.Equals((object)(Id.A, Go.ToB)));
        Assert.False(key.Equals(new StateTransition<Id, Go>(Id.A, Go.ToC)));
        Assert.False(key.Equals(new StateTransition<Id, Go>(Id.B, Go.ToB)));

        var table = new Dictionary<StateTransition<Id, Go>, Id> { [key] = Id.B };
        // A lookup needs an equal hash as well as equality, so a derived key must not change
        // either.
        Assert.Equal(Id.B, table[new DerivedKey(Id.A, Go.ToB)]);
    }

    private sealed class DerivedKey(Id curState, Go transition) : StateTransition<Id, Go>(curState, transition);
}
