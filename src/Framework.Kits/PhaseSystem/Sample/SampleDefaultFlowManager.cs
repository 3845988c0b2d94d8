/*
 * Concrete flow manager whose CreatePhase supplies a new SampleDefaultFlowController per call.
 */
namespace ZTFramework.PhaseSystem.Sample;

/// <summary>Starts the sample flow.</summary>
public class SampleDefaultFlowManager : PhaseFlowManager
{
    protected override PhaseFlowController CreatePhase() => new SampleDefaultFlowController();
}
