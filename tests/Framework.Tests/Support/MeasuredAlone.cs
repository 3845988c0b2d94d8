using Xunit;

namespace Framework.Tests.Support;

/// <summary>
/// Tests that count a frame's allocated bytes to the byte, or time frames by the wall clock, run while no other test
/// runs: the runtime's own work for other threads at the same moment (contended locks, thread-pool growth) can land
/// on the measured thread, and other tests' work takes its cores. So do tests that change what the whole process
/// shares (an environment variable, standard output, the managed heap's totals), which other tests would see.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
