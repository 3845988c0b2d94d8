using Engine;
using Engine.Diagnostics;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.Objective;
using Zentha.ZTGame.Particle;
using Zentha.ZTGame.Tracker;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Plays the item type's effect for this action and goes on at once, without waiting for the effect.</summary>
public sealed class BoardItemActionSO_Particle_Simple : BoardItemActionSO_ParticleBase
{
    /// <summary>At the item's visual; otherwise where the visual's position provider puts it.</summary>
    public bool PlayOnVisual { get; set; } = true;

    /// <summary>Plays nothing for an item still counted among the remaining objectives.</summary>
    public bool SkipIfObjective { get; set; }

    public override BoardItemActionSpecBase CreateSpec(BoardItemBase owner) => new BoardItemActionSpec_Particle_Simple(this, owner);
}

public sealed class BoardItemActionSpec_Particle_Simple : BoardItemActionSpec_ParticleBase
{
    private readonly BoardItemActionSO_Particle_Simple _particleSO;

    public BoardItemActionSpec_Particle_Simple(BoardItemActionSO_Particle_Simple actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
        _particleSO = actionSO;
    }

    protected override void ExecuteCore(Action onExecuted)
    {
        if (!(_particleSO.SkipIfObjective && IsRemainingObjective()))
        {
            Play();
        }

        onExecuted();
    }

    private bool IsRemainingObjective() =>
        GameTrackerController.Instance is { } trackers
        && trackers.TryGetTracker<GameTracker_Objective>(out var objectives)
        && objectives!.HasRemainingObjective(BoardItem.InfoSO.BoardItemTypeSO);

    private void Play()
    {
        var info = BoardItem.InfoSO;
        if (!GameParticleManager.TryFindParticleInfo(info, _particleSO, out var entry))
        {
            EngineConsole.Log("<color=blue>Missing ParticleActionSO: </color>" + _particleSO + " not found in : " + info);
            return;
        }

        if (BoardItem.Visual is not { } visual || entry!.Player is not { } player)
        {
            return;
        }

        Vector3 position;
        if (_particleSO.PlayOnVisual)
        {
            position = visual.Transform.Position;
        }
        else if (visual.GetComponent<IBoardItemParticlePositionProvider>() is { } provider)
        {
            position = provider.GetPosition(_particleSO);
        }
        else
        {
            // No provider to ask: the visual's own spot is the nearest sensible place.
            position = visual.Transform.Position;
        }

        GameParticleManager.Instance?.PlayParticle(player, position + entry.Offset, null, entry.IgnoreDelay, entry.RandomDelay, entry.RandomSeed);
    }
}
