/*
 * Puts a purchase question to the player and hands the yes or no to a callback. Build creates the
 * canvas, texts and buttons once and leaves them hidden; Ask stores the callback, fills in the
 * product and shows them. Both buttons end in Answer, which hides the dialog again and reports
 * true or false, so one dialog serves many purchases in turn.
 */
using Engine;
using Engine.UI;
using ZTFramework.Store;
using ZTFramework.Store.Purchasing;
using Zentha.ZTGame.UI;

namespace Zentha.ZTGame.Store;

/// <summary>
/// The simulated store's confirmation: a small dialog over everything with the product, its price, and Approve and
/// Cancel, so that both outcomes of a real-money purchase can be tried on the desktop.
/// </summary>
public sealed class SimulatedStoreDialog : Component, ISimulatedStoreDialog
{
    public const string Title = "Simulated store";
    public const float DialogWidth = 820f;
    public const float DialogHeight = 620f;
    public static readonly Color PanelColor = new(0.98f, 0.94f, 0.84f, 1f);
    public static readonly Color ApproveColor = new(0.36f, 0.8f, 0.3f, 1f);
    public static readonly Color CancelColor = new(0.85f, 0.33f, 0.27f, 1f);

    /// <summary>
    /// Held from Ask until the answer; its presence is what IsAsking reports.
    /// </summary>
    private Action<bool>? _onAnswer;

    /// <summary>
    /// This and the texts and buttons below are assigned only in Build, so a dialog has to come
    /// from there before Ask can fill and show it.
    /// </summary>
    public SceneObject Root { get; private set; } = null!;

    public Text ProductText { get; private set; } = null!;

    public Text PriceText { get; private set; } = null!;

    public Engine.UI.Controls.Button ApproveButton { get; private set; } = null!;

    public Engine.UI.Controls.Button CancelButton { get; private set; } = null!;

    /// <summary>Whether a purchase waits for the player's answer.</summary>
    public bool IsAsking => _onAnswer is not null;

    public static SimulatedStoreDialog Build(Transform parent)
    {
        var canvas = ScreenUi.Canvas("SimulatedStoreCanvas", parent, 900);
        // The component sits on the canvas object, not on the root below it, so hiding the root
        // does not deactivate the dialog component itself.
        var dialog = canvas.AddComponent<SimulatedStoreDialog>();
        var root = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("SimulatedStore", canvas.Transform).Transform);
        ScreenUi.Panel(root, new Color(0.12f, 0.06f, 0.02f, 0.6f));
        var panel = ScreenUi.Box("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(DialogWidth, DialogHeight));
        ScreenUi.Panel(panel, PanelColor, ScreenUi.LoadSprite("ui_page_panel.png"));
        var ink = new Color(0.36f, 0.2f, 0.1f, 1f);
        ScreenUi.Label(ScreenUi.Box("Title", panel, new Vector2(0.5f, 0.85f), new Vector2(700f, 90f)), Title, 58f, ink).RaycastTarget = false;
        dialog.ProductText = ScreenUi.Label(ScreenUi.Box("Product", panel, new Vector2(0.5f, 0.64f), new Vector2(740f, 80f)), string.Empty, 50f, ink);
        dialog.PriceText = ScreenUi.Label(ScreenUi.Box("Price", panel, new Vector2(0.5f, 0.47f), new Vector2(740f, 90f)), string.Empty, 64f, ink);
        dialog.ProductText.RaycastTarget = false;
        dialog.PriceText.RaycastTarget = false;
        dialog.CancelButton = ScreenUi.Button("Cancel", panel, new Vector2(0.27f, 0.18f), new Vector2(330f, 130f), "Cancel", CancelColor, ScreenUi.LoadSprite("ui_button_orange.png"), dialog.Cancel);
        dialog.ApproveButton = ScreenUi.Button("Approve", panel, new Vector2(0.73f, 0.18f), new Vector2(330f, 130f), "Approve", ApproveColor, ScreenUi.LoadSprite("ui_button_green.png"), dialog.Approve);
        dialog.Root = root.SceneObject;
        root.SceneObject.SetActive(false);
        return dialog;
    }

    public void Ask(StoreProduct product, Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(product);
        _onAnswer = onAnswer;
        ProductText.Value = product.Metadata.LocalizedDescription;
        PriceText.Value = product.Metadata.LocalizedPriceString;
        Root.SetActive(true);
    }

    public void Approve() => Answer(true);

    public void Cancel() => Answer(false);

    private void Answer(bool approved)
    {
        // The callback is taken out and cleared before it runs, so it may call Ask again at once
        // without the new question being cleared or hidden afterwards. A repeated answer finds
        // null and reports nothing.
        var onAnswer = _onAnswer;
        _onAnswer = null;
        Root.SetActive(false);
        onAnswer?.Invoke(approved);
    }
}
