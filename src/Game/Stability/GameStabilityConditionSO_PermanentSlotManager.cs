/*
 * Fails only while a permanent slot manager exists and is dequeuing; with no manager the condition
 * holds.
 */
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.Stability;

/// <summary>No permanent slot group is leaving.</summary>
public sealed class GameStabilityConditionSO_PermanentSlotManager : GameStabilityConditionSOBase
{
    public override bool IsSatisfied(bool isDebugEnabled) => PermanentSlotManager.Instance is not { IsDequeuing: true };
}
