/*
 * Lets the code that generates an item announce the start and end to listeners; it keeps no state
 * and doesn't check the order, so callers must make the two calls in pairs.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Generatable : BoardItemPropertySOBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Generatable(this, owner);
}

/// <summary>Tells when a generator begins and ends bringing the item onto the board.</summary>
public sealed class BoardItemPropertySpec_Generatable : BoardItemPropertySpecBase
{
    public BoardItemPropertySpec_Generatable(BoardItemPropertySO_Generatable propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    /// <summary>
    /// Passes this spec along, so one handler can serve several items.
    /// </summary>
    public event Action<BoardItemPropertySpec_Generatable>? OnGenerationStarted;

    public event Action<BoardItemPropertySpec_Generatable>? OnGenerationCompleted;

    public void GenerationStarted() => OnGenerationStarted?.Invoke(this);

    public void GenerationCompleted() => OnGenerationCompleted?.Invoke(this);
}
