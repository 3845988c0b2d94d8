using Xunit;

namespace Framework.Kits.Tests;

/// <summary>
/// The kits' allocation tests run while no other test of this assembly runs, as the framework's do: other threads'
/// runtime work would land on the measured thread. A collection is known only in its own test assembly.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
