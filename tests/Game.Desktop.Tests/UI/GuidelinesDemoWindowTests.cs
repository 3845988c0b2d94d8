/*
 * Opens the guidelines demo in a window and walks through its three pages by clicking the
 * navigation buttons, checking that pictures and names appear on screen. The test registers and
 * loads the scene, waits for the screen's view model to become active, then takes a screenshot per
 * page. OpenPage does the click and waits for the slide to finish; ExpectItem compares an item's
 * icon with its source texture and looks for its written name. The list rows fetched on the first
 * page are used again at the end, after returning to it.
 */
using Engine;
using Engine.Binding;
using Engine.Raylib;
using Engine.UI;
using ZTFramework.UI;
using UIGuidelines.Demo;
using static Zentha.ZTGame.Desktop.Tests.UI.ScreenPixels;
using static Zentha.ZTGame.Desktop.Tests.UI.ViewModelTestScreen;

namespace Zentha.ZTGame.Desktop.Tests.UI;

public sealed class GuidelinesDemoWindowTests : WindowTest
{
    [Fact]
    public void Each_demo_page_opened_from_its_navigation_button_shows_its_widgets()
    {
        var host = OpenHost(targetFrameRate: 60);
        GuidelinesDemoScene.Register(host.World.Scenes);
        host.World.Scenes.Load(GuidelinesDemoScene.SceneName);
        Guidelines_DemoVM? screen = null;
        // The condition also assigns screen. The pattern is false for null, so the wait goes on
        // until the view model exists and is active, and screen can be used without a null check
        // afterwards.
        RunUntil(host, () => (screen = EngineObject.FindFirstActive<Guidelines_DemoVM>()) is { State: VMBase.EState.Active }, 120, "the demo screen open");
        host.RunFrame();
        host.RunFrame();
        var buttons = new List<Guidelines_NavigationButtonWidget>();
        screen!.NavigationWidget!.GetComponentsInChildren(buttons);
        // The buttons are then addressed by position: index 0, 1 and 2 open the list, the table
        // and the catalogue.
        Assert.Equal(3, buttons.Count);

        // Page 1: the long list's first rows, each with its item's picture and its index.
        var list = Shot(host, "guidelines-page1-list.png");
        var rows = screen.ScrollWidget!.ScrollContent!.ActivatedItems;
        // The first four rows are enough, as a scrolling list need not have rows for items further
        // down.
        for (var i = 0; i < 4; i++)
        {
            var widget = ((Guidelines_DemoItemScrollItem)rows[i]).ItemWidget!;
            ExpectItem(list, widget, $"list row {i}");
        }

        // Sampled 20 pixels above the button's centre, as y grows upwards.
        ExpectPixel(list, Image(buttons[0]).ScreenRect.Center + new Vector2(0f, 20f), GuidelinesDemoScene.ButtonColor, "the first navigation button");

        // Page 2: the table's grid of cards.
        OpenPage(host, screen, buttons[1], 0.5f);
        var table = Shot(host, "guidelines-page2-table.png");
        var items = screen.DemoItemTableViewWidget!.Items;
        // The count covers the whole table, while the pixel checks below look at the first five
        // cards.
        Assert.Equal(GuidelinesDemoScene.TableItemCount, items.Count);
        for (var i = 0; i < 5; i++)
        {
            ExpectItem(table, items[i], $"table card {i}");
        }

        // Page 3: the catalogue of the demo items with their names.
        OpenPage(host, screen, buttons[2], 1f);
        var catalogue = Shot(host, "guidelines-page3-items.png");
        var settings = GuidelinesDemoScene.LoadItemSettings().Settings;
        var page3 = screen.SceneObject.Transform.Find("Pages")!.Find("PageContainer")!.Find("Page3")!.Find("Catalogue")!;
        // Rows and settings must match in number before the loop uses one index for both.
        Assert.Equal(settings.Length, page3.ChildCount);
        for (var i = 0; i < settings.Length; i++)
        {
            var row = page3.GetChild(i);
            var icon = row.Find("Icon")!.SceneObject.GetComponent<Image>()!;
            ExpectPixel(catalogue, icon.ScreenRect.Center, CentreOf(icon), $"catalogue icon {i}");
            ExpectText(catalogue, row.Find("Name")!.SceneObject.GetComponent<Text>()!.ScreenRect, GuidelinesDemoScene.RowColor, $"catalogue name {i}");
        }

        // And back to the list, which kept its rows.
        OpenPage(host, screen, buttons[0], 0f);

        // The list is elastic: a long frame while the pages slid can leave it moving back to its top; it is judged at rest.
        var listScroll = screen.ScrollWidget.DynamicScrollRect!;
        // Both conditions are needed: a list can be within half a unit of its top while still
        // moving, or stand still somewhere else.
        RunUntil(host, () => listScroll.Velocity == Vector2.Zero && MathF.Abs(listScroll.Content!.AnchoredPosition.Y) < 0.5f, 120, $"the list at rest at its top (content at {listScroll.Content!.AnchoredPosition})");
        host.RunFrame();
        var back = Shot(host, "guidelines-page1-again.png");
        ExpectItem(back, ((Guidelines_DemoItemScrollItem)rows[0]).ItemWidget!, "list row 0 again");
    }

    private static void OpenPage(RaylibHost host, Guidelines_DemoVM screen, Guidelines_NavigationButtonWidget button, float position)
    {
        var pages = screen.NavigationWidget!.ScrollRect!;
        Click(host, Image(button).ScreenRect.Center);
        // The slide takes several frames, so the position is polled until it is within 0.0001 of
        // the target. The frame run afterwards draws the page where it came to rest, ready for a
        // screenshot.
        RunUntil(host, () => MathF.Abs(pages.HorizontalNormalizedPosition - position) < 1e-4f, 120, $"the pages at {position}");
        host.RunFrame();
    }

    /// <summary>The item's picture at the centre of its icon, and its name written on the item's background.</summary>
    private static void ExpectItem(Screenshot shot, Guidelines_DemoItemTableItemWidget widget, string what)
    {
        // The icon and the name are found through the binder components beside them, so the lookup
        // does not depend on object names inside the card.
        var icon = widget.SceneObject.GetComponentInChildren<ImageSpriteBinder>()!.GetComponent<Image>()!;
        ExpectPixel(shot, icon.ScreenRect.Center, CentreOf(icon), what + "'s icon");
        var name = widget.SceneObject.GetComponentInChildren<TextBinder>()!.GetComponent<Text>()!;
        Assert.StartsWith("Index ", name.Value, StringComparison.Ordinal);
        ExpectText(shot, name.ScreenRect, GuidelinesDemoScene.RowColor, what + "'s name", minStrokes: 4);
    }

    private static Color32 CentreOf(Image icon)
    {
        // Takes the middle of the whole texture, (32, 32) for one of 64 by 64. This matches the
        // middle of the icon as long as the sprite fills its texture.
        var texture = icon.Sprite!.Texture;
        return texture.GetPixel(texture.Width / 2, texture.Height / 2);
    }

    private static Image Image(Component component) => component.SceneObject.GetComponent<Image>()!;
}
