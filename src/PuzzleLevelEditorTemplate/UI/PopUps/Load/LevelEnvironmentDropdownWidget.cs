using System.Text.Json.Nodes;
using Engine;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The level environments to load from, as a dropdown filled from the level source's list. The chosen one is
/// <see cref="CurEnv"/>; a fresh widget starts with the list's first.
/// </summary>
public class LevelEnvironmentDropdownWidget : WidgetBase
{
    public const string ENV_LIST_KEY = "data";

    private readonly List<string> _options = new();
    private Dropdown? _dropdown;
    private Action<int>? _valueChangedHandler;

    /// <summary>The dropdown control; the first one on this object or below it when not set.</summary>
    public Dropdown? Dropdown
    {
        get => EngineObject.Exists(_dropdown) ? _dropdown : _dropdown = SceneObject.GetComponentInChildren<Dropdown>(includeInactive: true);
        set => _dropdown = value;
    }

    /// <summary>Shown on the dropdown while it lists no environment (a source without environments, or no list yet).</summary>
    public string EmptyText { get; set; } = string.Empty;

    /// <summary>The chosen environment; empty until a list came.</summary>
    public string CurEnv { get; private set; } = string.Empty;

    /// <summary>
    /// Shows the names listed under "data" of <paramref name="json"/>, in order, and selects <see cref="CurEnv"/> (the
    /// first name when none was chosen). A reply without such a list, and elements that are not names, show nothing
    /// of themselves: an environment that cannot be named cannot be loaded from.
    /// </summary>
    public void Init(JsonObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        _options.Clear();
        if (json[ENV_LIST_KEY] is JsonArray list)
        {
            foreach (var element in list)
            {
                if (element is JsonValue value && value.TryGetValue<string>(out var name))
                {
                    _options.Add(name);
                }
            }
        }

        if (Dropdown is { } dropdown)
        {
            dropdown.ClearOptions();
            dropdown.AddOptions(_options);
        }

        if (CurEnv.Length > 0)
        {
            var index = _options.IndexOf(CurEnv);
            if (index >= 0)
            {
                Dropdown?.SetValueWithoutNotify(index);
            }
        }
        else if (_options.Count > 0)
        {
            Dropdown?.SetValueWithoutNotify(0);
            CurEnv = _options[0];
        }

        ShowEmptyText();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        Dropdown?.OnValueChanged.AddListener(_valueChangedHandler ??= OnValueChanged);
        ShowEmptyText();
    }

    protected override void DeactivatedCustomActions()
    {
        if (_valueChangedHandler is not null && EngineObject.Exists(_dropdown))
        {
            _dropdown.OnValueChanged.RemoveListener(_valueChangedHandler);
        }

        base.DeactivatedCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _dropdown = null;
        _valueChangedHandler = null;
        CurEnv = string.Empty;
    }

    private void ShowEmptyText()
    {
        if (Dropdown is { Options.Count: 0, CaptionText: { } caption })
        {
            caption.Value = EmptyText;
        }
    }

    private void OnValueChanged(int index)
    {
        if (index >= 0 && index < _options.Count)
        {
            CurEnv = _options[index];
        }
    }
}
