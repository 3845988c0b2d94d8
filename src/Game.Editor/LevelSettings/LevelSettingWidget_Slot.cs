using Engine;
using Engine.UI.Controls;
using PuzzleLevelEditor;
using ZTFramework.ResetableSystem;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Slots;
using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// The level's permanent slot compositions, one colour button each, in order; add and remove buttons append and drop
/// the last. Saving makes each button a composition of the default size whose slots all take its colour, skipping
/// buttons set to None. A button still showing the colour it was loaded with keeps its composition exactly as it was
/// loaded, so opening and saving the settings never rewrites a mixed composition. Shown only while the level is edited.
/// </summary>
public class LevelSettingWidget_Slot : WidgetBase, ILevelSettingWidget, IResetable
{
    /// <summary>The composition size used when no slot settings are loaded.</summary>
    public const int FallbackSlotCount = 3;

    private readonly List<EnumSelectionButtonWidget_Color> _slotWidgets = new();
    private readonly List<LoadedComposition?> _loaded = new();
    private EnumSelectionButtonWidget_Color? _slotWidgetRef;
    private Transform? _slotSettingsParent;
    private EditedLevelFollower? _follower;
    private Action? _addHandler;
    private Action? _removeHandler;

    /// <summary>The template of one colour button.</summary>
    public EnumSelectionButtonWidget_Color? SlotWidgetRef
    {
        get => _slotWidgetRef;
        set => _slotWidgetRef = value;
    }

    /// <summary>Where the buttons go; this widget's own object when not set.</summary>
    public Transform? SlotSettingsParent
    {
        get => _slotSettingsParent;
        set => _slotSettingsParent = value;
    }

    /// <summary>The button that adds a composition; listened to while the widget is open.</summary>
    public Button? AddSlotButton { get; set; }

    /// <summary>The button that removes the last composition.</summary>
    public Button? RemoveSlotButton { get; set; }

    /// <summary>The live colour buttons, first composition first.</summary>
    public IReadOnlyList<EnumSelectionButtonWidget_Color> SlotWidgets => _slotWidgets;

    /// <summary>Shows the compositions of the hub's edited level (of <paramref name="levelData"/> without a hub).</summary>
    public void Init(LevelData levelData)
    {
        if (EditedLevelMetaData.Find(levelData, nameof(LevelSettingWidget_Slot)) is not { } metadata)
        {
            return;
        }

        foreach (var composition in metadata.SlotCompositionDataColl)
        {
            if (ActivateSlotWidget() is not { } button)
            {
                return;
            }

            var colour = FirstColour(composition);
            button.Init(colour);
            _loaded[^1] = new LoadedComposition(composition, colour);
        }
    }

    /// <summary>Replaces the edited level's compositions by the buttons' (see the type's summary).</summary>
    public void SaveSelfData(LevelData levelData)
    {
        if (EditedLevelMetaData.Find(levelData, nameof(LevelSettingWidget_Slot)) is not { } metadata)
        {
            return;
        }

        var count = SlotSOContainer.Instance?.SlotSO.DefaultSlotCountOfSlotComposition ?? FallbackSlotCount;
        var compositions = new List<SlotCompositionData>(_slotWidgets.Count);
        for (var i = 0; i < _slotWidgets.Count; i++)
        {
            var colour = _slotWidgets[i].GetCurEnum();
            if (_loaded[i] is { } loaded && loaded.Colour == colour)
            {
                compositions.Add(loaded.Composition);
                continue;
            }

            if (colour == EColor.None)
            {
                continue;
            }

            var slots = new SlotData[count];
            for (var s = 0; s < count; s++)
            {
                slots[s] = new SlotData(ESlot.Permanent, colour);
            }

            compositions.Add(new SlotCompositionData(slots));
        }

        metadata.SlotCompositionDataColl = compositions;
    }

    /// <summary>Adds a colour button at the end (the add button); none without a template.</summary>
    public EnumSelectionButtonWidget_Color? ActivateSlotWidget()
    {
        if (!EngineObject.Exists(_slotWidgetRef))
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[{nameof(LevelSettingWidget_Slot)}]: no colour button template; no composition can be shown.");
            return null;
        }

        var button = EngineObject.Instantiate(_slotWidgetRef, EngineObject.Exists(_slotSettingsParent) ? _slotSettingsParent : Transform);
        _slotWidgets.Add(button);
        _loaded.Add(null);
        button.SceneObject.SetActive(true);
        button.TryActivate(animate: false);
        return button;
    }

    /// <summary>Removes the last colour button (the remove button); nothing when there is none.</summary>
    public void DeactivateSlotWidget()
    {
        if (_slotWidgets.Count == 0)
        {
            return;
        }

        var last = _slotWidgets[^1];
        _slotWidgets.RemoveAt(_slotWidgets.Count - 1);
        _loaded.RemoveAt(_loaded.Count - 1);
        if (EngineObject.Exists(last))
        {
            EngineObject.Destroy(last.SceneObject);
        }
    }

    public void DeactivateSlotWidgets()
    {
        while (_slotWidgets.Count > 0)
        {
            DeactivateSlotWidget();
        }
    }

    public void ResetResetable()
    {
        DeactivateSlotWidgets();
        Init(LevelEditor.Instance?.Level.Data.Data ?? new LevelData());
    }

    protected override void AwakeCustomActions()
    {
        base.AwakeCustomActions();
        Follower.Wake();
    }

    protected override void ActivatingCustomActions()
    {
        ResetResetable();
        Follower.FollowLoads();
        AddSlotButton?.OnClick.AddListener(_addHandler ??= () => ActivateSlotWidget());
        RemoveSlotButton?.OnClick.AddListener(_removeHandler ??= DeactivateSlotWidget);
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        DeactivateSlotWidgets();
        Follower.StopFollowingLoads();
        if (_addHandler is not null && _removeHandler is not null)
        {
            AddSlotButton?.OnClick.RemoveListener(_addHandler);
            RemoveSlotButton?.OnClick.RemoveListener(_removeHandler);
        }

        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        DeactivateSlotWidgets();
        Follower.Destroy();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _follower = null;
        _addHandler = null;
        _removeHandler = null;
    }

    private EditedLevelFollower Follower => _follower ??= new EditedLevelFollower(SceneObject, ResetResetable);

    private static EColor FirstColour(SlotCompositionData composition) =>
        composition.SlotDataColl.Length > 0 ? composition.SlotDataColl[0].ColorType : EColor.None;

    /// <summary>A composition as loaded, and the colour its button was given for it.</summary>
    private sealed record LoadedComposition(SlotCompositionData Composition, EColor Colour);
}
