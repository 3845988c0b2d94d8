/*
 * Keeps the registered option containers and draws their options as a panel that is thrown away
 * and built anew, not edited in place. Containers only raise a dirty flag when their options
 * change; Update, which acts once Initialize has run, answers the toggle key or that flag by way
 * of Toggle and Rebuild. Rebuild gathers the options, orders them and lays out one Row per header
 * or option. Button presses then go through Step, Write or an option's action, and RefreshAll
 * reads the values again into the existing rows.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Controls;
using Zentha.ZTGame.UI;
using ZTFramework;
using EngineInput = Engine.Input.Input;
using KeyCode = Engine.Input.KeyCode;

namespace Zentha.ZTGame.Debugging;

/// <summary>
/// The in-game debug options console: keeps the option containers registered with it and shows their options by
/// category on a small panel over the game, opened and closed with <see cref="ToggleKey"/>. Int options get an entry
/// stepped with − and + and written with "Set"; action options are buttons. Values are read when the panel is built
/// and after every write.
/// </summary>
public class DebugConsole : Singleton<DebugConsole>
{
    public const int SortingOrder = 900;
    /// <summary>
    /// IntRow places its controls at fixed x positions, the last ending at 790 + 110 = 900, so a
    /// panel narrower than that would leave "Set" outside.
    /// </summary>
    public const float PanelWidth = 980f;
    public const float RowHeight = 96f;
    /// <summary>
    /// Where the first row starts: the title and the hint above it end at 140.
    /// </summary>
    public const float HeaderHeight = 150f;
    public const float FontSize = 38f;
    public static readonly Color PanelColor = new(1f, 0.97f, 0.93f, 1f);
    public static readonly Color InkColor = new(0.36f, 0.22f, 0.13f, 1f);
    public static readonly Color CategoryColor = new(0.86f, 0.42f, 0.2f, 1f);
    public static readonly Color ButtonColor = new(0.27f, 0.4f, 0.72f, 1f);
    public static readonly Color ActionColor = new(0.23f, 0.68f, 0.33f, 1f);
    public const string BlueSprite = "ui_button_blue.png";
    public const string GreenSprite = "ui_button_green.png";

    private readonly List<IDebugOptionContainer> _containers = new();
    /// <summary>
    /// Parallel to the panel on screen: cleared and refilled by Rebuild, so it is empty until the
    /// first opening.
    /// </summary>
    private readonly List<Row> _rows = new();
    /// <summary>
    /// Held in a field so that the handler taken off a container is the same delegate that was put
    /// on it.
    /// </summary>
    private readonly Action<DebugOptionDefinition> _onOptionsChanged;
    private KeyCode _toggleKey = KeyCode.F1;
    private SceneObject? _canvas;
    /// <summary>
    /// Set when containers or their options change, cleared by Rebuild. While the panel is closed
    /// it simply waits, since opening rebuilds anyway.
    /// </summary>
    private bool _dirty;

    public DebugConsole() => _onOptionsChanged = _ => _dirty = true;

    /// <summary>The key that opens and closes the panel.</summary>
    public KeyCode ToggleKey { get => _toggleKey; set => _toggleKey = value; }

    public bool IsInitialized { get; private set; }

    public bool IsOpen => _canvas is not null && _canvas.ActiveSelf;

    public IReadOnlyList<IDebugOptionContainer> Containers => _containers;

    /// <summary>The panel's rows as built: category headers and options (for tests and tools).</summary>
    public int RowCount => _rows.Count;

    /// <summary>
    /// Until this is called the toggle key does nothing, though containers can already register.
    /// </summary>
    public void Initialize() => IsInitialized = true;

    public void AddOptionContainer(IDebugOptionContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // A second registration would subscribe the handler twice and list the container's options
        // twice.
        if (_containers.Contains(container))
        {
            return;
        }

        _containers.Add(container);
        container.OptionAdded += _onOptionsChanged;
        container.OptionRemoved += _onOptionsChanged;
        _dirty = true;
    }

    public void RemoveOptionContainer(IDebugOptionContainer container)
    {
        // Null or an unregistered container is ignored, so calling this twice does no harm.
        if (container is null || !_containers.Remove(container))
        {
            return;
        }

        container.OptionAdded -= _onOptionsChanged;
        container.OptionRemoved -= _onOptionsChanged;
        _dirty = true;
    }

    /// <summary>The first registered option of that category and name, or none.</summary>
    public DebugOptionDefinition? FindOption(string category, string name)
    {
        foreach (var container in _containers)
        {
            foreach (var option in container.GetOptions())
            {
                if (option.Category == category && option.Name == name)
                {
                    return option;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Closing only hides the canvas. Opening rebuilds first, so the panel starts from current
    /// values, and must then activate the canvas because Rebuild leaves it inactive.
    /// </summary>
    public void Toggle()
    {
        if (IsOpen)
        {
            _canvas!.SetActive(false);
            return;
        }

        Rebuild();
        _canvas!.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsInitialized)
        {
            return;
        }

        // The key comes first: an opening in this frame has already rebuilt the panel and cleared
        // the flag, so no second rebuild is needed.
        if (EngineInput.GetKeyDown(_toggleKey))
        {
            Toggle();
        }
        else if (_dirty && IsOpen)
        {
            Rebuild();
        }
    }

    protected override void OnDestroyCore()
    {
        // A container may outlive the console, and its events would keep this object referenced
        // through the handler. The loop needs the list, so it runs before the list is cleared.
        foreach (var container in _containers)
        {
            container.OptionAdded -= _onOptionsChanged;
            container.OptionRemoved -= _onOptionsChanged;
        }

        _containers.Clear();
        base.OnDestroyCore();
    }

    private void Rebuild()
    {
        _dirty = false;
        if (_canvas is not null)
        {
            Destroy(_canvas);
        }

        _rows.Clear();
        var options = new List<DebugOptionDefinition>();
        foreach (var container in _containers)
        {
            options.AddRange(container.GetOptions());
        }

        // By category in the order categories first appear, then by priority; a stable sort keeps the rest in order.
        var categories = new List<string>();
        foreach (var option in options)
        {
            if (!categories.Contains(option.Category))
            {
                categories.Add(option.Category);
            }
        }

        // Options arriving as Health, Currency, Health give the categories Health, Currency and
        // the sort keys 0, 1, 0, which brings both Health options together.
        var ordered = options.OrderBy(o => categories.IndexOf(o.Category)).ThenBy(o => o.SortPriority).ToList();
        _canvas = ScreenUi.Canvas("DebugConsoleCanvas", Transform, SortingOrder);

        // In the guidance's top layer, so a lesson's hand and text never cover the panel.
        _canvas.GetComponent<Canvas>()!.SortingLayerName = "UIHighlight";
        // One row per option and per category, plus 80 at the bottom: three options in two
        // categories give 150 + 5 × 96 + 80 = 710.
        var height = HeaderHeight + ((ordered.Count + categories.Count) * RowHeight) + 80f;
        var panel = ScreenUi.Box("DebugPanel", _canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(PanelWidth, height));
        ScreenUi.Panel(panel, PanelColor, ScreenUi.LoadSprite("ui_panel.png"));
        Place(ScreenUi.Label(Rect("Title", panel, 0f, 40f, PanelWidth, 70f), "Debug options", 52f, InkColor));
        Place(ScreenUi.Label(Rect("Hint", panel, 0f, 100f, PanelWidth, 40f), _toggleKey + " closes", 28f, InkColor));
        // Grows downwards from the panel's top edge; Anchor turns it into the engine's upward
        // axis.
        var y = HeaderHeight;
        string? category = null;
        foreach (var option in ordered)
        {
            // Relies on the ordering above: each category is one unbroken run, so it gets one
            // header and the height computed earlier fits.
            if (option.Category != category)
            {
                category = option.Category;
                var header = ScreenUi.Label(Rect("Category", panel, 80f, y, PanelWidth - 160f, RowHeight), category, 42f, CategoryColor);
                header.Alignment = TextAnchor.MiddleLeft;
                // A header has no option, which is how RefreshAll knows to pass over it.
                _rows.Add(new Row(null, header));
                y += RowHeight;
            }

            _rows.Add(option.Kind == EDebugOptionKind.Int ? IntRow(panel, option, y) : ActionRow(panel, option, y));
            y += RowHeight;
        }

        _canvas.SetActive(false);
    }

    private Row IntRow(RectTransform panel, DebugOptionDefinition option, float y)
    {
        var label = ScreenUi.Label(Rect(option.Name, panel, 90f, y, 380f, RowHeight), string.Empty, FontSize, InkColor);
        label.Alignment = TextAnchor.MiddleLeft;
        // The entry starts at the option's current value and from then on belongs to the row,
        // apart from the value itself.
        var row = new Row(option, label) { Entry = option.Getter!() };
        var entry = ScreenUi.Label(Rect("Entry", panel, 580f, y, 100f, RowHeight), string.Empty, FontSize, InkColor);
        row.EntryText = entry;
        Button(panel, "Minus", "-", 480f, y, 100f, BlueSprite, ButtonColor, () => Step(row, -1));
        Button(panel, "Plus", "+", 680f, y, 100f, BlueSprite, ButtonColor, () => Step(row, 1));
        Button(panel, "Set", "Set", 790f, y, 110f, GreenSprite, ActionColor, () => Write(row));
        // Fills both texts, which were created empty; EntryText has to be assigned by now.
        Refresh(row);
        return row;
    }

    private Row ActionRow(RectTransform panel, DebugOptionDefinition option, float y)
    {
        var button = Button(panel, option.Name, option.Name, 90f, y, PanelWidth - 180f, GreenSprite, ActionColor, () =>
        {
            // An action may change values that other rows show, so the Int rows are read again
            // after it.
            option.Action!();
            RefreshAll();
        });
        return new Row(option, button.GetComponentInChildren<Text>()!);
    }

    /// <summary>
    /// Changes only the number waiting in the entry; the option is untouched until "Set" is
    /// pressed.
    /// </summary>
    private static void Step(Row row, int delta)
    {
        row.Entry += delta;
        Refresh(row);
    }

    /// <summary>
    /// The label is read back through the getter, not copied from the entry. If a setter caps 7 at
    /// 5, the label shows 5 while the entry still says 7.
    /// </summary>
    private void Write(Row row)
    {
        row.Option!.Setter!(row.Entry);
        RefreshAll();
    }

    private void RefreshAll()
    {
        foreach (var row in _rows)
        {
            if (row.Option is { Kind: EDebugOptionKind.Int })
            {
                Refresh(row);
            }
        }
    }

    /// <summary>
    /// For Int rows only, since it needs the option, its getter and the entry text. The invariant
    /// culture keeps the digits and sign the same on every machine.
    /// </summary>
    private static void Refresh(Row row)
    {
        row.Label.Value = row.Option!.Name + ": " + row.Option.Getter!().ToString(CultureInfo.InvariantCulture);
        row.EntryText!.Value = row.Entry.ToString(CultureInfo.InvariantCulture);
    }

    private static Button Button(RectTransform panel, string name, string caption, float x, float y, float width, string sprite, Color color, Action onClick)
    {
        var button = ScreenUi.Button(name, panel, new Vector2(0.5f, 1f), new Vector2(width, RowHeight - 16f), caption, color, ScreenUi.LoadSprite(sprite), onClick);
        // The position given at creation is replaced here by the panel's top-left layout. Being 16
        // lower than the row and shifted by 8, the button keeps a gap of 8 above and below.
        var rect = (RectTransform)button.Transform;
        Anchor(rect, x, y + 8f, width, RowHeight - 16f);
        button.GetComponentInChildren<Text>()!.FontSize = FontSize;
        return button;
    }

    /// <summary>A rect <paramref name="width"/> by <paramref name="height"/> whose top-left is (x, y) below the panel's top-left.</summary>
    private static RectTransform Rect(string name, RectTransform panel, float x, float y, float width, float height)
    {
        var rect = (RectTransform)SceneObject.CreateUi(name, panel).Transform;
        Anchor(rect, x, y, width, height);
        return rect;
    }

    /// <summary>
    /// Both anchors sit on the parent's top-left corner, so the size is absolute and does not
    /// stretch with the parent. The pivot is that same corner, and y is negated because it counts
    /// downwards here.
    /// </summary>
    private static void Anchor(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
    }

    /// <summary>
    /// Keeps a purely decorative text from catching pointer events.
    /// </summary>
    private static void Place(Text text) => text.RaycastTarget = false;

    private sealed class Row(DebugOptionDefinition? option, Text label)
    {
        public DebugOptionDefinition? Option { get; } = option;

        public Text Label { get; } = label;

        public Text? EntryText { get; set; }

        /// <summary>
        /// The number being edited, which "Set" hands to the option's setter.
        /// </summary>
        public int Entry { get; set; }
    }
}
