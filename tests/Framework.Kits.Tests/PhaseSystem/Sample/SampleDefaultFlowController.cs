using ZTFramework.PhaseSystem;

namespace Framework.Kits.Tests.PhaseSystem.Sample;

/// <summary>
/// The sample tree: intro, hunt, then catch or miss; a catch ends the level in a win, a fail or another hunt, a miss
/// goes back to the hunt.
/// </summary>
public class SampleDefaultFlowController : PhaseFlowController
{
    protected override PhaseBaseNode CreateRootNode()
    {
        var hunt = new SampleHuntPhaseActionNode(2);
        var levelEnd = new SampleLevelEndPhaseCondNode(
            6,
            new SampleLevelWinPhaseActionNode(7),
            new SampleLevelFailPhaseActionNode(8),
            new PhaseGotoNode(9, hunt));
        var caught = new PhaseSerialComposition(4, new SampleCatchSuccessPhaseActionNode(5), levelEnd);
        var missed = new PhaseSerialComposition(5, new SampleCatchFailPhaseActionNode(10), new PhaseGotoNode(11, hunt));
        return new PhaseSerialComposition(
            0,
            new SampleInitialPhaseActionNode(1),
            hunt,
            new SampleHuntCatchPhaseCondNode(3, caught, missed));
    }
}
