using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.BoardItem;

public sealed class BoardItemUISOTests : HostFixture
{
    private static readonly BoardItemUIInfoSO FirstToken = new() { BoardItemTypeSO = new TestItemTypeSO(ETestItem.Token) };
    private static readonly BoardItemUIInfoSO SecondToken = new() { BoardItemTypeSO = new TestItemTypeSO(ETestItem.Token) };
    private static readonly BoardItemUIInfoSO GenericTile = new() { BoardItemTypeSO = new BoardItemTypeSO_GenericItem() };

    public static TheoryData<BoardItemTypeSOBase?, BoardItemUIInfoSO?> Lookups() => new()
    {
        // Another asset with the same id finds the entry, and of two entries for one type the earlier one.
        { new TestItemTypeSO(ETestItem.Token), FirstToken },
        { new BoardItemTypeSO_GenericItem(), GenericTile },

        // Same value, other enumeration: the generic tile is -999, so is the test set's Stone; they are not the same type.
        { new TestItemTypeSO(ETestItem.Stone), null },
        { new TestItemTypeSO(ETestItem.Tile), null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void A_type_finds_the_first_entry_with_its_id(BoardItemTypeSOBase? type, BoardItemUIInfoSO? expected)
    {
        var ui = new BoardItemUISO { BoardItemUIInfos = [new BoardItemUIInfoSO(), FirstToken, GenericTile, SecondToken] };

        Assert.Same(expected, ui.GetBoardItemUISettings(type));
    }

    [Fact]
    public void The_container_drops_its_entries_when_destroyed()
    {
        var ui = new BoardItemUISO();
        var container = new SceneObject("UI").AddComponent<BoardItemUISOContainer>();
        container.BoardItemUISO = ui;
        Assert.Same(container, BoardItemUISOContainer.Instance);

        EngineObject.DestroyImmediate(container.SceneObject);

        Assert.Null(container.BoardItemUISO);
        Assert.Null(BoardItemUISOContainer.Instance);
    }
}
