using Zentha.ZTGame.Game;

namespace Zentha.ZTGame.Guidance;

/// <summary>What the guidance needs of the move queue's display: the item that leaves it next, and hiding its stack.</summary>
public interface IMoveQueueGuidanceDisplay
{
    /// <summary>The first item of the display's inactive list, or none.</summary>
    BoardItemBase? GetNextDequeueableItem();

    void DisableQueueDisplay();
}
