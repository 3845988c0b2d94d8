using Engine;
using Engine.Rendering;
using Engine.UI;
using Zentha.ZTGame.UI;
using ZTFramework.UI;

namespace Zentha.ZTGame.Scene.Loader;

/// <summary>
/// The loader screen: the game's backdrop, its title, the progress bar and a line under it. To close, the title, bar
/// and line fade out; the backdrop, the menu's own, stays until the loader scene goes, so the frames until the menu is
/// built show it rather than a black window.
/// </summary>
public static class LoaderScreenBuilder
{
    public const string LoadingCaption = "Loading...";
    public const float CloseSeconds = 0.35f;

    /// <summary>The bar's centre and size on the 1080 x 1920 canvas.</summary>
    public static readonly Vector2 BarCenter = new(540f, 420f);
    public static readonly Vector2 BarSize = new(820f, 64f);

    public static LoaderVM Build()
    {
        var canvas = ScreenUi.Canvas("LoaderCanvas", null, 100);
        var backdrop = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("LoaderBackdrop", canvas.Transform).Transform);
        var backdropSprite = ScreenUi.LoadSprite(GameSceneBuilder.BackdropSprite + ".png");
        ScreenUi.Panel(backdrop, backdropSprite is null ? SceneBuilders.MenuBackdropColor : Color.White, backdropSprite);
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("LoaderScreen", canvas.Transform).Transform);
        root.SceneObject.SetActive(false);
        var vm = root.SceneObject.AddComponent<LoaderVM>();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        vm.CanvasGroup = group;
        var fade = root.SceneObject.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = 1f;
        fade.Value = 0f;
        fade.Duration = CloseSeconds;
        vm.DeactivationTransitions = [fade];

        var ribbon = Box("Ribbon", root, new Vector2(540f, 1150f), new Vector2(900f, 240f));
        ScreenUi.Panel(ribbon, Color.White, ScreenUi.LoadSprite("ui_ribbon.png"));
        ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.6f), new Vector2(720f, 140f)), SceneBuilders.MenuTitle, 80f, GameSceneBuilder.TitleColor);

        var track = Box("BarTrack", root, BarCenter, BarSize);
        ScreenUi.Panel(track, Color.White, ScreenUi.LoadSprite("ui_loader_track.png"));
        var fill = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("BarFill", track).Transform);
        var fillImage = ScreenUi.Panel(fill, Color.White, ScreenUi.LoadSprite("ui_loader_fill.png"));
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        vm.ProgressFill = fillImage;
        ScreenUi.Label(Box("Caption", root, BarCenter - new Vector2(0f, 90f), new Vector2(800f, 70f)), LoadingCaption, 48f, GameSceneBuilder.CaptionColor);
        root.SceneObject.SetActive(true);
        return vm;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 center, Vector2 size) =>
        ScreenUi.Box(name, parent, new Vector2(center.X / ScreenUi.CanvasWidth, center.Y / ScreenUi.CanvasHeight), size);
}
