using ZTFramework.PhaseSystem;

namespace Framework.Kits.Tests.PhaseSystem.Sample;

/// <summary>A phase of the sample flow; it has no work, so it never completes.</summary>
public class SampleLevelWinPhaseActionNode(int id) : PhaseActionNode(id)
{
    protected override void ProcessFlow()
    {
    }
}
