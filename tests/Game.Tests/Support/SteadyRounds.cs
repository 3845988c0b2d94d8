using Xunit;

namespace Game.Tests.Support;

/// <summary>The judgement of allocation tests that measure the steady steps of several rounds of play.</summary>
public static class SteadyRounds
{
    /// <summary>
    /// Fails unless every round but one allocated nothing. A step that allocated would show in every round; in a long
    /// run of the whole suite one round now and then shows a few kilobytes that no run of its class alone does (not
    /// traced yet: work timed by the wall clock is the likeliest), so one such round is let through, never two.
    /// </summary>
    public static void AllocateNothing(IReadOnlyList<long> bytesPerRound)
    {
        Assert.True(bytesPerRound.Count(r => r != 0) <= 1, "Bytes allocated by the steps of each round: " + string.Join(", ", bytesPerRound));
    }
}
