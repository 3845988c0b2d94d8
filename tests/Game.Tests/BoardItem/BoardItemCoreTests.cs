/*
 * Covers board items as holders of property specs, and separately some board queries that need no
 * board. BoardItemCoreTests loads small boards through its fixture, taps tokens, runs until
 * everything rests, and watches the item's events for stability, collision and disposal.
 * BoardQueryTests passes plain values and delegates to static helpers, so its line search runs on
 * strings instead of cells. Event handlers are attached after Load, since the tokens exist only
 * from then on, and before the action they observe.
 */
using Engine;
using Engine.Randomness;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using BoardItemInfoSO = Zentha.ZTGame.BoardItem.Core.BoardItemInfoSO;
using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Game.Tests.BoardItem;

/// <summary>Items as shells of specs: lookup, the cached stability verdict, disposal, and the configuration checks.</summary>
public sealed class BoardItemCoreTests : GameBoardFixture
{
    [Fact]
    public void Two_property_assets_of_one_class_are_refused_when_the_item_type_is_configured()
    {
        var info = new BoardItemInfoSO(TokenType, BoardItemDataTypeRef.Of<BoardItemData_Token>());

        // The check sits in the property setter, so the exception comes on assignment. The list
        // stays empty as a whole, without even the first colour or the slotable asset.
        var error = Assert.Throws<ArgumentException>(() =>
            info.BoardItemPropertySOs = [new BoardItemPropertySO_Color(), new BoardItemPropertySO_Slotable(), new BoardItemPropertySO_Color()]);

        Assert.Contains("BoardItemPropertySO_Color", error.Message, StringComparison.Ordinal);
        Assert.Empty(info.BoardItemPropertySOs);
    }

    [Fact]
    public void A_spec_is_found_under_its_own_class_and_its_direct_base_but_not_further_up()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var token = Tokens[0];

        Assert.True(token.TryGetPropertySpec<BoardItemPropertySpec_Collidable_Default>(out var own));
        Assert.True(token.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var byBase));
        // Both lookups must return the same instance: the base class is a second key to the spec,
        // not a second spec.
        Assert.Same(own, byBase);
        Assert.True(token.TryGetPropertySpec<BoardItemPropertySpec_Destroyable_Simple>(out _));
        // Asking for the common root class gives the colour spec, not the collidable one found
        // above, so a lookup by such a broad class is no way to reach a particular spec.
        Assert.True(token.TryGetPropertySpec<BoardItemPropertySpecBase>(out var first));
        Assert.IsType<BoardItemPropertySpec_Color>(first);
        Assert.False(token.TryGetPropertySpec<BoardItemPropertySpec_Placeable>(out _));
    }

    [Fact]
    public void The_item_reports_a_stability_change_only_when_a_checker_changes_the_verdict()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f), (2f, 4f))), Group(EColor.Red));
        var token = Tokens[0];
        var changes = new List<bool>();
        token.OnItemStabilityUpdated += changes.Add;

        Tap(token);
        RunUntilAtRest();

        // The token starts at rest, so the first change reported is to unstable and the last, once
        // the board has settled, back to stable.
        Assert.False(changes[0]);
        Assert.True(changes[^1]);
        // Neighbouring entries must differ: false, true, false, true passes, while false, false
        // would mean an event was raised without a change.
        for (var i = 1; i < changes.Count; i++)
        {
            Assert.NotEqual(changes[i - 1], changes[i]);
        }
    }

    [Fact]
    public void Disposal_gives_the_visual_back_leaves_the_cell_and_raises_one_disposed_event_after_the_visual_is_off()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var token = Tokens[0];
        var cell = token.Pieces[0].Cell!;
        var visual = token.Visual!;
        var disposed = 0;
        // Starts as true, so only the handler can turn it false, and only if the visual is already
        // inactive when the event is raised.
        var visualActiveAtEvent = true;
        token.OnDisposed += _ =>
        {
            disposed++;
            visualActiveAtEvent = visual.SceneObject.ActiveSelf;
        };

        Board.TryRemoveBoardItem(token);
        // The count is checked after both removal and disposal, so the pair together may raise the
        // event only once.
        token.Dispose();

        Assert.Equal(1, disposed);
        Assert.False(visualActiveAtEvent);
        Assert.False(visual.IsInited);
        Assert.False(cell.MainLayer!.IsFull());
    }

    [Fact]
    public void The_colour_entry_of_a_token_is_the_first_of_its_colour_or_none()
    {
        // A second entry of the same colour follows in the list. Assert.Same compares instances,
        // so returning the later one would fail.
        var red = new TokenInfo { Color = EColor.Red };
        var info = new BoardItemInfoSO_Token(TokenType, BoardItemDataTypeRef.Of<BoardItemData_Token>())
        {
            TokenInfoColl = [red, new TokenInfo { Color = EColor.Red }],
        };

        Assert.Same(red, info.GetTokenInfoByColor(EColor.Red));
        Assert.Null(info.GetTokenInfoByColor(EColor.Pink));
    }

    [Fact]
    public void A_figure_touching_a_collider_of_no_item_reports_nothing()
    {
        Load(BoardOf(Token(5, 8, EColor.Red, (5f, 8f), (5f, 11f), (5f, 14f))), Group(EColor.Red));
        // A collider on a scene object that belongs to no board item, placed on the middle one of
        // the token's three points so that the figure meets it.
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(5f, 11f, 0f);
        wall.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.4f;
        var collided = 0;
        Tokens[0].TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var collidable);
        collidable.OnCollided += (_, _) => collided++;

        Tap(Tokens[0]);
        RunUntilAtRest();

        Assert.Equal(0, collided);
        // Either end is accepted, in a slot or already gone from the board; both show that the
        // wall did not hold the token up.
        Assert.True(SlotableOf(Tokens[0]).IsSlotted || !Board.BoardItems.Contains(Tokens[0]));
    }
}

/// <summary>Pure queries: the figure's facing, weighted draws and line search.</summary>
public sealed class BoardQueryTests
{
    /// <summary>
    /// Side is a narrow band around 90 degrees to either hand: 85 and 95, its bounds, already count
    /// as top, and so does heading straight down at 180.
    /// </summary>
    [Theory]
    [InlineData(0f, TokenUtilities.EDirection.Top)]
    [InlineData(85f, TokenUtilities.EDirection.Top)]
    [InlineData(90f, TokenUtilities.EDirection.Side)]
    [InlineData(-90f, TokenUtilities.EDirection.Side)]
    [InlineData(95f, TokenUtilities.EDirection.Top)]
    [InlineData(180f, TokenUtilities.EDirection.Top)]
    public void A_figure_heading_sideways_counts_as_side_and_the_bounds_as_top(float degreesFromUp, TokenUtilities.EDirection expected)
    {
        var radians = degreesFromUp * MathF.PI / 180f;

        // Positive angles turn from up towards -x, about the depth axis.
        var forward = new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f);

        // For 90 degrees the sine is 1 and the cosine about 0, so the vector points along -x and
        // the answer is Side.
        Assert.Equal(expected, TokenUtilities.GetDirection(forward));
    }

    [Fact]
    public void A_weighted_draw_picks_by_running_sums_and_gives_none_when_nothing_can_be_drawn()
    {
        // Weights 3 and 1 give Token three draws in four, about 3000 of 4000. The seeded source
        // makes the run repeatable. None is an ordinary entry here, but the result for "nothing to
        // draw" in the last two checks.
        var set = new List<BoardItemTypeRatioData> { new(EBoardItem.Token, 3), new(EBoardItem.None, 1) };
        var counts = new Dictionary<EBoardItem, int>();
        var random = new RandomSource(7);
        for (var i = 0; i < 4000; i++)
        {
            var type = Zentha.ZTGame.GameBoard.BoardExtensions.GetRandomBoardItemType(set, null, random);
            counts[type] = counts.GetValueOrDefault(type) + 1;
        }

        Assert.InRange(counts[EBoardItem.Token], 2800, 3200);
        // The second argument excludes types from the draw; with the only entry excluded, no
        // weight is left.
        Assert.Equal(EBoardItem.None, Zentha.ZTGame.GameBoard.BoardExtensions.GetRandomBoardItemType([new(EBoardItem.Token, 2)], [EBoardItem.Token], random));
        Assert.Equal(EBoardItem.None, Zentha.ZTGame.GameBoard.BoardExtensions.GetRandomBoardItemType([], null, random));
    }

    [Fact]
    public void A_line_forms_when_each_cell_matches_its_neighbour_and_holds_more_than_two_cells()
    {
        // A column of cells 0..3 where 0-1 and 1-2 match but 0 and 2 do not; 3 matches nothing.
        var cells = new[] { "a", "b", "c", "d" };
        // Only Up and Down lead anywhere. Other directions give j = -1, and so does Down from "a",
        // so both end in null, the sign for no neighbour.
        string? Linked(string cell, ENeighbor n)
        {
            var i = Array.IndexOf(cells, cell);
            var j = n == ENeighbor.Up ? i + 1 : n == ENeighbor.Down ? i - 1 : -1;
            return j >= 0 && j < cells.Length ? cells[j] : null;
        }

        bool Matches(string x, string y) => (x, y) is ("a", "b") or ("b", "a") or ("b", "c") or ("c", "b");
        var matched = new HashSet<string>();
        var result = new HashSet<string>();

        // Starting in the middle, the search has to go both ways: up to "c", where "d" stops it,
        // and down to "a". That makes three cells, although "a" and "c" do not match each other.
        var found = Zentha.ZTGame.GameBoard.BoardExtensions.TryFindMatches("b", Linked, Matches, [], [], [], [], matched, result);

        Assert.True(found);
        Assert.Equal(new HashSet<string> { "a", "b", "c" }, result);
        // The matched set is passed on from the first search, so "a" gives no second line although
        // the three cells still stand in a row.
        Assert.False(Zentha.ZTGame.GameBoard.BoardExtensions.TryFindMatches("a", Linked, Matches, [], [], [], [], matched, []));
        // Here "d" matches only "c", a run of two cells, which is too short for a line.
        Assert.False(Zentha.ZTGame.GameBoard.BoardExtensions.TryFindMatches("d", Linked, (x, y) => (x, y) == ("d", "c"), [], [], [], [], [], []));
    }
}
