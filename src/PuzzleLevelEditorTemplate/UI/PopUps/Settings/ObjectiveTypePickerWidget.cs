using Engine;
using Engine.UI;
using Engine.UI.Controls;
using ZTFramework.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// The item types an objective can be, one button each (its icon when the display entries have one, else its name).
/// A click selects the type in the editor's item selection, which is what an objective row listens to.
/// </summary>
public class ObjectiveTypePickerWidget : WidgetBase
{
    /// <summary>The child of an option that shows the type's icon.</summary>
    public const string IconName = "Icon";

    private List<SceneObject> _options = new();

    /// <summary>The template of one option: a button with a text; its child "Icon" takes the type's icon.</summary>
    public SceneObject? OptionTemplate { get; set; }

    /// <summary>Where the options go; this object when not set.</summary>
    public Transform? OptionParent { get; set; }

    public IReadOnlyList<SceneObject> Options => _options;

    protected override void ActivatingCustomActions()
    {
        BuildOptions();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatedCustomActions()
    {
        ClearOptions();
        base.DeactivatedCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _options = new List<SceneObject>();
    }

    private void BuildOptions()
    {
        ClearOptions();
        if (!EngineObject.Exists(OptionTemplate))
        {
            return;
        }

        foreach (var info in BoardItemSOContainer.Instance?.GetBoardItemInfoCollection() ?? [])
        {
            if (!info.CanBeObjective || info.BoardItemTypeSO is not { } type)
            {
                continue;
            }

            var option = EngineObject.Instantiate(OptionTemplate, OptionParent ?? Transform);
            option.Name = "Objective_" + BoardItemTypeId.ToName(type.GetID());
            option.SetActive(true);
            if (option.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.Value = BoardItemTypeId.ToName(type.GetID());
            }

            if (BoardItemUISOContainer.Instance?.BoardItemUISO?.GetBoardItemUISettings(type)?.Icon is { } icon
                && option.Transform.Find(IconName)?.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = icon;
                image.Color = Engine.Color.White;
            }

            option.GetComponent<Button>()?.OnClick.AddListener(() => BoardItemSelectionController.Instance?.BoardItemSelected(type));
            _options.Add(option);
        }
    }

    private void ClearOptions()
    {
        foreach (var option in _options)
        {
            if (EngineObject.Exists(option))
            {
                EngineObject.Destroy(option);
            }
        }

        _options.Clear();
    }
}
