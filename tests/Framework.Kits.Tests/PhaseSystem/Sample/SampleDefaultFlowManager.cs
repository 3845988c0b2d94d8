/*
 * Hands the base manager a new SampleDefaultFlowController whenever CreatePhase is called.
 */
using ZTFramework.PhaseSystem;

namespace Framework.Kits.Tests.PhaseSystem.Sample;

/// <summary>Starts the sample flow.</summary>
public class SampleDefaultFlowManager : PhaseFlowManager
{
    protected override PhaseFlowController CreatePhase() => new SampleDefaultFlowController();
}
