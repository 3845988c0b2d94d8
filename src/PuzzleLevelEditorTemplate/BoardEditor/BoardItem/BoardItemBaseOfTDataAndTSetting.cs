using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>A board item showing records of class <typeparamref name="TData"/>, with settings of <typeparamref name="TSetting"/>.</summary>
public abstract class BoardItemBase<TData, TSetting> : BoardItemBase
    where TData : BoardItemDataBase
    where TSetting : BoardItemSettingBase
{
    private TSetting[] _boardItemSettings = Array.Empty<TSetting>();
    private bool _hasSetting;
    private PaintBoardItemConditionBase[]? _paintConditions;
    private EraseBoardItemConditionBase[]? _eraseConditions;

    public event Action<BoardItemBase>? OnPainted;

    /// <summary>The item's editable settings; set on the template.</summary>
    public TSetting[] BoardItemSettings
    {
        get => _boardItemSettings;
        set => _boardItemSettings = value ?? Array.Empty<TSetting>();
    }

    /// <summary>The item has editable settings even without entries (a widget of its own edits it).</summary>
    public bool HasSettingFlag
    {
        get => _hasSetting;
        set => _hasSetting = value;
    }

    /// <summary>The record last painted; kept after an erase.</summary>
    public TData? Data { get; private set; }

    public override BoardItemDataBase? GetGenericData() => Data;

    public TData? GetData() => Data;

    public override Type GetDataType() => typeof(TData);

    /// <summary>A record of another class is refused with a warning: this item cannot show it.</summary>
    public override bool TryPaint(BoardItemDataBase data) => AsData(data, "paint") is { } typed && TryPaint(typed);

    /// <summary>
    /// A record of another class is refused with a warning. A cell layer hands its first painted item whatever
    /// record it was given, so this is reachable from the board and must not throw.
    /// </summary>
    public override bool TryErase(BoardItemDataBase data) => AsData(data, "erase") is { } typed && TryErase(typed);

    public bool TryPaint(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!CanBePainted(data))
        {
            return false;
        }

        PrePaintCustomActions(data);
        Data = data;
        IsPainted = true;
        ForgetParentCell();
        if (!IsPlaceholderItem)
        {
            BoardEditor.Instance?.Painted(data);
        }

        SceneObject.SetActive(true);
        PaintCustomActions(data);
        OnPainted?.Invoke(this);
        return true;
    }

    public bool TryErase(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!CanBeErased(data))
        {
            return false;
        }

        IsPainted = false;
        BoardEditor.Instance?.Erased(data);
        EraseCustomActions();
        SceneObject.SetActive(false);
        ForgetParentCell();
        return true;
    }

    public override bool HasSetting() => _boardItemSettings.Length > 0 || _hasSetting;

    public override bool TryGetSetting(BoardItemDataBase data, out BoardItemSettingBase? setting)
    {
        setting = null;
        if (_hasSetting)
        {
            return true;
        }

        if (data is not TData typed)
        {
            return false;
        }

        var found = TryGetSetting(typed, out var typedSetting);
        setting = typedSetting;
        return found;
    }

    /// <summary>The first setting entry that describes the record.</summary>
    public bool TryGetSetting(TData data, out TSetting? setting)
    {
        setting = null;
        if (!HasSetting())
        {
            return false;
        }

        foreach (var entry in _boardItemSettings)
        {
            if (entry is BoardItemSettingBase<TData> typed && typed.IsEquivalentData(data))
            {
                setting = entry;
                return true;
            }
        }

        return false;
    }

    /// <summary>The paint conditions in order until the first refusal, then the hook, which runs in every case.</summary>
    public bool CanBePainted(TData data)
    {
        var conditionsHold = true;
        foreach (var condition in PaintConditions)
        {
            if (!condition.CanBePainted(this, data))
            {
                conditionsHold = false;
                break;
            }
        }

        var hook = CanBePaintedCustomActions(data);
        return conditionsHold && hook;
    }

    /// <summary>The erase conditions in order until the first refusal, then the hook, which runs in every case.</summary>
    public bool CanBeErased(TData data)
    {
        var conditionsHold = true;
        foreach (var condition in EraseConditions)
        {
            if (!condition.CanBeErased(this, data))
            {
                conditionsHold = false;
                break;
            }
        }

        var hook = CanBeErasedCustomActions(data);
        return conditionsHold && hook;
    }

    protected virtual void PrePaintCustomActions(TData data)
    {
    }

    protected virtual void PaintCustomActions(TData data)
    {
    }

    protected virtual bool CanBePaintedCustomActions(TData data) => true;

    protected virtual void EraseCustomActions()
    {
    }

    protected virtual bool CanBeErasedCustomActions(TData data) => true;

    private PaintBoardItemConditionBase[] PaintConditions => _paintConditions ??= Collect<PaintBoardItemConditionBase>();

    private EraseBoardItemConditionBase[] EraseConditions => _eraseConditions ??= Collect<EraseBoardItemConditionBase>();

    private T[] Collect<T>()
        where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive: true);
        return found.ToArray();
    }

    private static TData? AsData(BoardItemDataBase data, string action)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data is TData typed)
        {
            return typed;
        }

        EngineConsole.LogWarning($"[BoardItem]: a {typeof(TData).Name} item cannot {action} a {data.GetType().Name} record; refused.");
        return null;
    }
}
