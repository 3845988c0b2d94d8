/*
 * Tests two visual components in a headless world. The first test loads three tiles, highlights
 * two of them and reads back the neighbour answers and the last setting the tile placer used. The
 * camera and the tile settings are in place before the highlight, since the size and the sprite
 * checked afterwards depend on them. The second test runs a texture scroller for about one second
 * and compares the offset with its speed.
 */
using Engine;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Highlight;
using Zentha.ZTGame.Particle;
using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;
using ShapeType = PuzzleLevelEditor.TilePlacerBase<Engine.Rendering.Sprite>.ETileVisualType;

namespace Game.Tests.Highlight;

/// <summary>The board highlighter's region: its neighbour answers, the tile shapes and the guide's size at a zoom.</summary>
public sealed class BoardHighlighterTests : GameBoardFixture
{
    [Fact]
    public void A_highlighted_region_answers_its_neighbours_and_shows_each_cell_with_its_shape_sized_for_the_zoom()
    {
        Load(BoardOf(new BoardItemData_GenericItem_Tile(0, 0), new BoardItemData_GenericItem_Tile(1, 0), new BoardItemData_GenericItem_Tile(1, 1)));
        var camera = new SceneObject("camera").AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.IsMain = true;
        camera.OrthographicSize = 6f;
        var highlighter = new SceneObject("highlighter").AddComponent<BoardHighlighter>();
        var sprites = new Dictionary<ShapeType, Engine.Rendering.Sprite>();
        var settings = new List<TilePlacerBase<Engine.Rendering.Sprite>.TileSetting>();
        // Each shape gets its own sprite, named after the shape, so that the name of the last
        // sprite drawn tells which shape was chosen.
        foreach (var shape in Enum.GetValues<ShapeType>())
        {
            var cell = GameSprites.Get("board_cell", 128f);
            sprites[shape] = new Engine.Rendering.Sprite(cell.Texture, cell.Rect, new Vector2(0.5f, 0.5f), 128f, shape.ToString());
            settings.Add(new TilePlacerBase<Engine.Rendering.Sprite>.TileSetting(shape, sprites[shape]));
        }

        highlighter.TilePlacer.TileSettings = settings.ToArray();

        highlighter.HighlightCells([new Vector2Int(0, 0), new Vector2Int(1, 0)]);

        Assert.True(highlighter.HasTile(new Vector2(0f, 0f), ENeighbor.Right));
        Assert.False(highlighter.HasTile(new Vector2(0f, 0f), ENeighbor.Left));
        // The loaded tile (1, 1) is not among the highlighted cells, so it must not count as a
        // neighbour.
        Assert.False(highlighter.HasTile(new Vector2(1f, 0f), ENeighbor.Up));
        Assert.True(highlighter.HasTile(new Vector2(1f, 0f), ENeighbor.Left));
        var last = highlighter.TilePlacer.LastSetting!;
        // At an orthographic size of 6 the guide is 168 * 12 / 6 = 336 on each side; halving the
        // camera's size doubles the guide.
        Assert.Equal(new Vector2(168f * 12f / 6f, 168f * 12f / 6f), last.Size);
        // The last cell drawn, (1, 0), ends the region on its right.
        Assert.Equal("Right_End", last.Sprite!.Name);
    }

    [Fact]
    public void A_scroller_moves_its_renderer_s_texture_by_its_speed_each_second()
    {
        var renderer = new SceneObject("strip").AddComponent<Engine.Rendering.SpriteRenderer>();
        renderer.SharedMaterial = new Engine.Rendering.Material();
        var scroller = renderer.SceneObject.AddComponent<RendererMaterialTextureOffsetScroller>();
        scroller.Renderer = renderer;
        scroller.ScrollSpeed = new Vector2(0.5f, -1f);
        // One second in whole frames: a step of 0.02 seconds, for example, gives 50.
        var frames = (int)MathF.Round(1f / Host.World.Time.DeltaTime);

        Host.Step(frames);

        var offset = renderer.Material.MainTextureOffset;
        // The margins are 2 percent of each speed. Y is expected near -1, so the offset must not
        // be wrapped into the range 0 to 1.
        Assert.InRange(offset.X, 0.49f, 0.51f);
        Assert.InRange(offset.Y, -1.02f, -0.98f);
    }
}
