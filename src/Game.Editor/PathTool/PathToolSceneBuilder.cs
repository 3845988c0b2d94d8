using Engine;
using Engine.Rendering;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Paths;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// The path tool's scene objects: the drawing engine with its own shape loader at the world origin, its binding to
/// the edited level, and the display of the token paths on the editor board. Every value a designer tunes is here.
/// </summary>
public static class PathToolSceneBuilder
{
    /// <summary>The Bézier parameter of smoothing: 0.5 pulls each inner point a quarter of the way towards its neighbours' middle.</summary>
    public const float SmoothingAmount = 0.5f;

    /// <summary>Width of the polylines, world units.</summary>
    public const float LineWidth = 0.05f;

    public const int LineSortingOrder = -15;

    /// <summary>Drawn paths lie just under their polylines, above the board's tokens.</summary>
    public const int DrawnShapeSortingOrder = -16;

    /// <summary>The board's paths, as the game draws them.</summary>
    public const int BoardShapeSortingOrder = -15;

    /// <summary>The polylines of point editing: a bright red over the brown of the drawn paths.</summary>
    public static readonly Color LineColor = new(0.86f, 0.16f, 0.12f, 1f);

    /// <summary>The drawn paths while the tool is open: the editor's ink, slightly see-through so the board shows.</summary>
    public static readonly Color DrawnShapeColor = new(0.36f, 0.22f, 0.13f, 0.8f);

    /// <summary>Builds the tool; <paramref name="camera"/> turns pointer positions into board points.</summary>
    public static LevelEditorShapeCreatorController Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var root = new SceneObject("PathTool");
        root.SetActive(false);

        var creatorObject = new SceneObject("ShapeCreator", root.Transform);
        var drawnLoader = Loader(new SceneObject("DrawnShapes", creatorObject.Transform), DrawnShapeColor, DrawnShapeSortingOrder);
        var creator = creatorObject.AddComponent<ShapeCreator>();
        creator.CreatorCamera = camera;
        creator.ShapeLoader = drawnLoader;
        creator.SmoothingAmount = SmoothingAmount;
        creator.LineWidth = LineWidth;
        creator.LineColor = LineColor;
        creator.SortingOrder = LineSortingOrder;
        creator.LineMaterial = new Material();

        var controller = root.AddComponent<LevelEditorShapeCreatorController>();
        controller.ShapeCreator = creator;

        // The board's paths in the game's look: the band of the token's colour.
        var display = root.AddComponent<LevelEditorShapeController>();
        display.ShapeCreator = creator;
        var boardLoader = Loader(new SceneObject("BoardShapes", root.Transform), Color.White, BoardShapeSortingOrder);
        display.ShapeLoader = boardLoader;

        root.SetActive(true);
        return controller;
    }

    private static ShapeLoader Loader(SceneObject obj, Color fill, int sortingOrder)
    {
        var profile = obj.AddComponent<ShapeProfileProvider_Serialized>();
        profile.SpriteShapeProfile = new ShapeProfile { Width = GameBoardKit.BandWidth, FillColor = fill };
        var loader = obj.AddComponent<ShapeLoader>();
        loader.ShapeProfileProvider = profile;
        loader.PointHeight = 1f;
        loader.PixelsPerUnit = 128f / GameBoardKit.BandWidth;
        loader.SortingOrder = sortingOrder;
        return loader;
    }
}
