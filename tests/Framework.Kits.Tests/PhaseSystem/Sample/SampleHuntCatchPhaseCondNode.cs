using ZTFramework.PhaseSystem;

namespace Framework.Kits.Tests.PhaseSystem.Sample;

/// <summary>A choice of the sample flow; it never chooses.</summary>
public class SampleHuntCatchPhaseCondNode(int id, params PhaseBaseNode[] childPhaseNodes) : PhaseConditionalNode(id, childPhaseNodes)
{
    protected override void CheckConditions(Action<int> callback)
    {
    }
}
