/*
 * Builds the offer shown to a player who wants more lives, and the button that opens it. The
 * template method lays out the panel, wires the view model to its buttons, labels and fades, and
 * registers the finished tree with the prefab manager. The opener method puts a creator and a
 * layer on the canvas and ties both to the button on the lives counter. Build calls the template
 * method first and the opener second, once the counter exists.
 */
using Engine;
using Engine.Binding;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.Menu.OutOfLives;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Store;
using Zentha.ZTGame.UI;
using ZTFramework.Store;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>The out-of-lives offer: its template, its creator and the "+" on the lives counter that opens it.</summary>
public static partial class MenuSceneBuilder
{
    public const string OutOfLivesTitle = "Refill lives";
    public const string OutOfLivesCaption = "Fill up your lives and keep playing.";
    public const float OfferOpenSeconds = 0.2f;
    public const float OfferCloseSeconds = 0.15f;
    public static readonly Vector2 OfferPanelSize = new(860f, 1020f);

    /// <summary>The offer's template, stored under a switched-off holder so it never runs; the creator opens clones of it.</summary>
    private static void OutOfLivesTemplate(Transform managers, UIPrefabManager prefabs)
    {
        var holder = new SceneObject("OfferTemplates", managers);
        // Switched off before anything is added below it, so no component of the template wakes
        // during the build.
        holder.SetActive(false);
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("OutOfHealthVM", holder.Transform).Transform);
        var obj = root.SceneObject;
        var group = obj.AddComponent<CanvasGroup>();
        var vm = obj.AddComponent<OutOfHealthVM_Simple>();
        vm.CanvasGroup = group;
        vm.SetActiveFalseOnDeactivate = true;
        // The opening fade runs from clear to opaque in 0.2 seconds and the closing one back in
        // 0.15. Both are components on the template's root, so a clone carries its own pair.
        vm.ActivationTransitions = [Fade(obj, 0f, 1f, OfferOpenSeconds)];
        vm.DeactivationTransitions = [Fade(obj, 1f, 0f, OfferCloseSeconds)];
        vm.PurchasedItemSO = new StoreIPCPItemSO { Id = StoreCatalogue.RefillLivesItemId };

        // The shade takes every tap that misses the panel, so nothing behind the offer answers.
        ScreenUi.Panel(ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Shade", root).Transform), DimColor);
        obj.AddComponent<Button>();
        var panel = ScreenUi.Box("Panel", root, new Vector2(0.5f, 0.5f), OfferPanelSize);
        Sprite(panel, "ui_panel.png", Color.White);
        // The ribbon is 920 wide on an 860 panel, so it stands out 30 on both sides.
        var ribbon = ScreenUi.Box("Ribbon", panel, new Vector2(0.5f, 0.9f), new Vector2(920f, 244f));
        Sprite(ribbon, "ui_ribbon.png", SceneBuilders.PlayButtonColor);
        ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.56f), new Vector2(640f, 110f)), OutOfLivesTitle, 60f, GameSceneBuilder.TitleColor).RaycastTarget = false;

        var heart = ScreenUi.Box("Heart", panel, new Vector2(0.5f, 0.62f), new Vector2(280f, 280f));
        Sprite(heart, "ui_icon_heart.png");
        BoundLabel(ScreenUi.Box("MaxLives", heart, new Vector2(0.5f, 0.52f), new Vector2(260f, 120f)), vm, nameof(OutOfHealthVMBase.MaxHealthCountText), 84f, Color.White);
        ScreenUi.Label(ScreenUi.Box("Caption", panel, new Vector2(0.5f, 0.43f), new Vector2(760f, 90f)), OutOfLivesCaption, 44f, GameSceneBuilder.CaptionColor).RaycastTarget = false;

        var buy = ScreenUi.Box("BuyButton", panel, new Vector2(0.5f, 0.25f), new Vector2(520f, 170f));
        // Sprite makes its image ignore taps, so an image that serves as a button has to be made a
        // tap target again, here and on the close button.
        Sprite(buy, "ui_button_green.png", PlayColor).RaycastTarget = true;
        vm.BuyButton = buy.SceneObject.AddComponent<Button>();
        Sprite(ScreenUi.Box("Coin", buy, new Vector2(0.3f, 0.54f), new Vector2(96f, 96f)), "ui_icon_coin.png");
        var cost = BoundLabel(ScreenUi.Box("Cost", buy, new Vector2(0.6f, 0.54f), new Vector2(240f, 110f)), vm, nameof(OutOfHealthVMBase.StoreItemCoinCost), 72f, Color.White);
        cost.Alignment = TextAnchor.MiddleLeft;
        var purchase = buy.SceneObject.AddComponent<PurchaseStoreItemWidget>();
        purchase.InitWithStoreItemSO = false;
        vm.PurchaseStoreItemWidget = purchase;
        StoreScreenBuilder.FullCover(buy.SceneObject.Transform, vm, nameof(StoreItemOfferVMBase.IsFull), 72f);

        var close = ScreenUi.Box("CloseButton", panel, new Vector2(0.94f, 0.95f), new Vector2(130f, 130f));
        Sprite(close, "level_close_button.png", new Color(0.85f, 0.25f, 0.2f, 1f)).RaycastTarget = true;
        vm.CloseButton = close.SceneObject.AddComponent<Button>();
        // Registered last, when the view model has its buttons, transitions and store item and the
        // tree below it is complete.
        prefabs.RegisterPrefab(root.SceneObject);
    }

    /// <summary>The "+" on the lives counter and the creator it opens the offer with, over the menu and under the input blocker.</summary>
    private static Button OutOfLivesOpener(Transform canvas, RectTransform livesCounter)
    {
        // Sibling order on the canvas decides what covers what. Build calls this after the screen,
        // the toast and the terms pop-up, and before the input blocker, which gives the layer its
        // place.
        var layer = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("Offers", canvas).Transform);
        var creator = SceneObject.CreateUi("OutOfHealthCreator", canvas).AddComponent<VMCreator_OutOfHealth>();
        // The counter is 400 wide, so a centre at 378 and a width of 104 let the button reach 430,
        // which is 30 past the counter's right end.
        var plus = In("RefillButton", livesCounter, 378f, 62f, 104f, 104f);
        Sprite(plus, "ui_plus_button.png", PlayColor).RaycastTarget = true;
        var button = plus.SceneObject.AddComponent<Button>();
        var opener = plus.SceneObject.AddComponent<VMCreatorButtonWidget>();
        opener.VMCreator = creator;
        opener.VMParent = layer;
        return button;
    }

    private static Transition_CanvasGroupFade Fade(SceneObject obj, float from, float to, float seconds)
    {
        // A new component is added on each call, so an object can hold several fades with their
        // own values.
        var fade = obj.AddComponent<Transition_CanvasGroupFade>();
        fade.InitialValue = from;
        fade.Value = to;
        fade.Duration = seconds;
        return fade;
    }
}
