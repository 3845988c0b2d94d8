using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A choice among text options. A click opens a list of the options under the dropdown, as child objects drawn above
/// other canvases; clicking a row chooses it and closes the list, clicking the dropdown again or pressing anywhere
/// else closes it unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>The sorting order of the open list's own canvas: above the screens, below nothing the game draws.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<string> _options = new();
    private int _value;
    private SceneObject? _list;

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Raised with the new index when the chosen option changes.</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<string> Options => _options;

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 30f;

    public float ItemFontSize { get; set; } = 16f;

    public Color ItemColor { get; set; } = Color.White;

    public Color ItemTextColor { get; set; } = Color.Black;

    /// <summary>The open list, while open.</summary>
    public RectTransform? List => _list is { IsDestroyed: false } list ? (RectTransform)list.Transform : null;

    public bool IsExpanded => List is not null;

    /// <summary>The chosen option's index, clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => SetValue(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var option in options)
        {
            _options.Add(option ?? string.Empty);
        }

        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        Hide();
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text in the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { IsDestroyed: false } caption)
        {
            caption.Value = _value < _options.Count ? _options[_value] : string.Empty;
        }
    }

    /// <summary>Opens the list: one row per option below the dropdown, as wide as it.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || RectTransform is not { } own)
        {
            return;
        }

        var list = SceneObject.CreateUi("Dropdown List", own);
        var listRect = (RectTransform)list.Transform;
        listRect.AnchorMin = Vector2.Zero;
        listRect.AnchorMax = new Vector2(1f, 0f);
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.SizeDelta = new Vector2(0f, ItemHeight * _options.Count);
        listRect.AnchoredPosition = Vector2.Zero;
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        list.AddComponent<GraphicRaycaster>();
        for (var i = 0; i < _options.Count; i++)
        {
            AddItem(listRect, i);
        }

        _list = list;
        if (EventSystem.Current is { } system && !ReferenceEquals(system.CurrentSelected, SceneObject))
        {
            system.SetSelected(SceneObject);
        }
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        if (_list is { IsDestroyed: false } list)
        {
            list.SetActive(false);
            EngineObject.Destroy(list);
        }

        _list = null;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void OnSelect(BaseEventData eventData)
    {
    }

    public void OnDeselect(BaseEventData eventData) => Hide();

    protected internal override void OnEnable() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private void AddItem(RectTransform listRect, int index)
    {
        var row = SceneObject.CreateUi($"Item {index}: {_options[index]}", listRect);
        var rect = (RectTransform)row.Transform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, ItemHeight);
        rect.AnchoredPosition = new Vector2(0f, -ItemHeight * index);
        row.AddComponent<Image>().Color = ItemColor;
        var item = row.AddComponent<DropdownItem>();
        item.Owner = this;
        item.Index = index;

        var label = SceneObject.CreateUi("Label", rect);
        var labelRect = (RectTransform)label.Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-10f, 0f);
        var text = label.AddComponent<Text>();
        text.Value = _options[index];
        text.FontSize = ItemFontSize;
        text.Color = ItemTextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
    }

    private void SetValue(int value, bool notify)
    {
        var clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(clamped);
        }
    }
}
