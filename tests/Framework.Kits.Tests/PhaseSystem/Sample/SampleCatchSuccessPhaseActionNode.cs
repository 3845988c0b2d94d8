using Engine.Diagnostics;
using ZTFramework.PhaseSystem;

namespace Framework.Kits.Tests.PhaseSystem.Sample;

/// <summary>The sample's catch-success phase, never written; reaching it is reported and the flow stops there.</summary>
public class SampleCatchSuccessPhaseActionNode(int id) : PhaseActionNode(id)
{
    protected override void ProcessFlow() => EngineConsole.LogWarning("[Phase]: the sample's catch-success phase is not implemented.");
}
