/*
 * Checks how the board item registry turns names and enumeration values into item types and item
 * infos. The tests act on the registry supplied by the host fixture, replacing its list of sets
 * when they need a special order or duplicates. Names go through the type lookup, ids through the
 * info lookup, and both follow registry order. The last test covers the component's lifetime,
 * where the moment of the first lookup matters.
 */
using Engine;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.BoardItem;

public sealed class BoardItemSOContainerTests : HostFixture
{
    private enum EUnregistered
    {
        Token = 1,
    }

    /// <summary>
    /// Surrounding blanks are ignored and "-999", the number of the generic tile, works like its
    /// name. "Tile,Tile" must fail even though .NET enumeration parsing accepts comma-separated
    /// names, so a plain parse is not enough.
    /// </summary>
    [Theory]
    [InlineData("Tile", true)]
    [InlineData(" Tile ", true)]
    [InlineData("-999", true)]
    [InlineData("tile", false)]
    [InlineData("Tile,Tile", false)]
    [InlineData("", false)]
    [InlineData("Nothing", false)]
    public void Names_resolve_case_sensitively_and_by_decimal_value(string name, bool resolves)
    {
        Assert.Equal(resolves, Registry.TryGetBoardItemType(name, out var type));
        if (resolves)
        {
            Assert.Equal(EGenericBoardItemType.Tile, type!.GetID());
        }
        else
        {
            Assert.Null(type);
        }
    }

    [Fact]
    public void A_shared_member_name_resolves_in_the_first_set_that_has_an_info_for_it()
    {
        var testTile = new BoardItemInfoSO(new TestItemTypeSO(ETestItem.Tile));
        Registry.BoardItemSOs = [new TestItemSet(testTile), TestItems.GenericSet()];
        Assert.True(Registry.TryGetBoardItemType("Tile", out var first));
        Assert.Equal(ETestItem.Tile, first!.GetID());

        // The test enumeration parses "Tile" but holds no info for it: the search goes on.
        Registry.BoardItemSOs = [TestItems.TestSet(), TestItems.GenericSet()];
        Assert.True(Registry.TryGetBoardItemType("Tile", out var second));
        Assert.Equal(EGenericBoardItemType.Tile, second!.GetID());
    }

    [Fact]
    public void Ids_match_only_within_their_own_enumeration()
    {
        Assert.True(Registry.TryGetBoardItemInfoSO(ETestItem.Token, out var token));
        Assert.Equal(ETestItem.Token, token!.BoardItemTypeSO.GetID());
        Assert.True(Registry.TryGetBoardItemInfoSO((Enum)EGenericBoardItemType.Tile, out _));

        // Same numbers as registered ids, other enumerations.
        Assert.False(Registry.TryGetBoardItemInfoSO(EUnregistered.Token, out var none));
        Assert.Null(none);
        // Stone belongs to a registered enumeration but has no info, so a known enumeration alone
        // does not make a lookup succeed.
        Assert.False(Registry.TryGetBoardItemInfoSO(ETestItem.Stone, out _));
    }

    [Fact]
    public void A_type_listed_twice_looks_up_the_later_info_and_the_collection_keeps_both_in_registry_order()
    {
        var earlier = new BoardItemInfoSO(new TestItemTypeSO(ETestItem.Token));
        var later = new BoardItemInfoSO(new TestItemTypeSO(ETestItem.Token));
        var generic = TestItems.GenericSet();
        Registry.BoardItemSOs = [generic, new TestItemSet(earlier, later)];

        Assert.True(Registry.TryGetBoardItemInfoSO(ETestItem.Token, out var found));
        Assert.Same(later, found);
        // Lookup by id yields one info, while the collection is the plain concatenation of the
        // sets: one generic info, then both token infos.
        Assert.Equal([generic.BoardItemInfoSOColl[0], earlier, later], Registry.GetBoardItemInfoCollection());
        Assert.Equal([typeof(EGenericBoardItemType), typeof(ETestItem)], Registry.GetValidEnumTypes());
    }

    [Fact]
    public void A_registry_created_again_after_destruction_prepares_its_sets_again()
    {
        var set = new TestItemSet();
        Registry.BoardItemSOs = [set];
        // This lookup has to come before the set is filled: it makes the registry prepare the set
        // while it is still empty.
        Assert.False(Registry.TryGetBoardItemInfoSO(ETestItem.Token, out _));
        Assert.Empty(Registry.GetBoardItemInfoCollection());

        set.BoardItemInfoSOColl = [new BoardItemInfoSO(new TestItemTypeSO(ETestItem.Token))];
        // Prepared once while the component lives.
        Assert.False(Registry.TryGetBoardItemInfoSO(ETestItem.Token, out _));

        // The host is stepped after the destroy call so that the old component is gone before its
        // successor is added and becomes the instance.
        EngineObject.Destroy(Registry.SceneObject);
        Host.Step();
        var again = new SceneObject("registry again").AddComponent<BoardItemSOContainer>();
        again.BoardItemSOs = [set];

        Assert.Same(again, BoardItemSOContainer.Instance);
        Assert.True(again.TryGetBoardItemInfoSO(ETestItem.Token, out _));
        Assert.Single(again.GetBoardItemInfoCollection());
    }
}
