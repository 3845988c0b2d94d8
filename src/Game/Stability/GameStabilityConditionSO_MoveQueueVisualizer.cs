using Zentha.ZTGame.Move;

namespace Zentha.ZTGame.Stability;

/// <summary>The move queue is not playing a dequeue.</summary>
public sealed class GameStabilityConditionSO_MoveQueueVisualizer : GameStabilityConditionSOBase
{
    public override bool IsSatisfied(bool isDebugEnabled) => MoveQueueVisualizer.Instance is not { } queue || queue.IsStable();
}
