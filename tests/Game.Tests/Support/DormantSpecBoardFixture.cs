using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using BoardItemBase = Zentha.ZTGame.BoardItem.Core.BoardItemBase;
using BoardItemInfoSO = Zentha.ZTGame.BoardItem.Core.BoardItemInfoSO;

namespace Game.Tests.Support;

/// <summary>
/// A board of our own that uses the falling, matching, activation, health, neighbour and hint properties, which no
/// shipped level does: the token type here also carries every one of them. Each item's visual stands on its cell,
/// as a falling item's does. Not part of the player's level set.
/// </summary>
public abstract class DormantSpecBoardFixture : GameBoardFixture
{
    protected DormantSpecBoardFixture(int health = 2, int postDropSuspendFrameCount = 2)
    {
        Registry.TryGetBoardItemInfoSO(EBoardItem.Token, out var found);
        Info = (BoardItemInfoSO)found!;
        Health = new BoardItemPropertySO_Health_Simple { Health = health };
        Droppable = new BoardItemPropertySO_Droppable_SinglePiece { PostDropSuspendFrameCount = postDropSuspendFrameCount };
        Hint = new BoardItemPropertySO_Hint();
        var properties = new List<BoardItemPropertySOBase>(Info.BoardItemPropertySOs)
        {
            new BoardItemPropertySO_Matchable_Default(),
            new BoardItemPropertySO_Activation_SimpleHealth(),
            Health,
            new BoardItemPropertySO_NeighbourActivator_Simple(),
            new BoardItemPropertySO_NeighbourActivatable_Simple(),
            Droppable,
            new BoardItemPropertySO_Suspendable(),
            new BoardItemPropertySO_Generatable(),
            Hint,
        };
        Info.BoardItemPropertySOs = properties.ToArray();
    }

    protected BoardItemSOContainer Registry => Parts.Registry;

    protected BoardItemInfoSO Info { get; }

    protected BoardItemPropertySO_Health_Simple Health { get; }

    protected BoardItemPropertySO_Droppable_SinglePiece Droppable { get; }

    protected BoardItemPropertySO_Hint Hint { get; }

    /// <summary>
    /// The test level: an empty column 0 of five tiles under a token at row 5 (it falls to row 0), a line of three
    /// tokens in column 2 (rows 0 to 2) and one token beside the line at (3, 1).
    /// </summary>
    protected void LoadTestLevel()
    {
        var records = new List<BoardItemDataBase>();
        for (var row = 0; row < 5; row++)
        {
            records.Add(new BoardItemData_GenericItem_Tile(0, row));
        }

        records.Add(Token(0, 5, EColor.Red));
        records.Add(Token(2, 0, EColor.Red));
        records.Add(Token(2, 1, EColor.Pink));
        records.Add(Token(2, 2, EColor.Orange));
        records.Add(Token(3, 1, EColor.Yellow));
        Load(BoardOf(records.ToArray()));
        foreach (var token in Tokens)
        {
            Board.SetBoardItemVisualPosition(token.Visual!, token.Pieces[0].Cell!.Position);
        }
    }

    protected BoardItem_Token TokenAt(int col, int row) =>
        Tokens.Single(t => !t.IsDisposed && t.Pieces.Count > 0 && t.Pieces[0].Cell is { } cell && cell.Col == col && cell.Row == row && cell.MainLayer!.RegisteredBoardItemPiece == t.Pieces[0]);

    protected static T Spec<T>(BoardItemBase item)
        where T : BoardItemPropertySpecBase =>
        item.TryGetPropertySpec<T>(out var spec) ? spec : throw new InvalidOperationException($"The item has no {typeof(T).Name}.");
}
