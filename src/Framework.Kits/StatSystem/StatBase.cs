using Engine;
using Engine.Diagnostics;
using ZTFramework.ResetableSystem;

namespace ZTFramework.StatSystem;

/// <summary>
/// A number of a scene object whose final value is its base value changed by the attached modifiers. A stat that is
/// also an <see cref="IFillableStat"/> keeps its current value in step with the final value; one that is an
/// <see cref="IRegenStat"/> regenerates from initialisation until destroyed. Main thread only.
/// </summary>
public abstract class StatBase : Component, IModifyable<StatModifierBase, StatModifyData>, IResetable
{
    private Modifyable<StatModifierBase, StatModifyData>? _modifyable;

    public bool IsDebugEnabled { get; set; }

    /// <summary>The controller that initialised the stat.</summary>
    public StatController? StatController { get; private set; }

    /// <summary>0 until first computed.</summary>
    public float FinalValue { get; private set; }

    public float BaseValue => GetBaseValue();

    public virtual Modifyable<StatModifierBase, StatModifyData> Modifyable => _modifyable ??= new Modifyable<StatModifierBase, StatModifyData>(this);

    public event Action? OnFinalValueUpdated;

    public void InitStat(StatController statController)
    {
        StatController = statController;
        UpdateFinalValue();
        if (this is IFillableStat fillable)
        {
            fillable.Fillable.Refill();
        }

        if (this is IRegenStat regen)
        {
            regen.RegenController?.SetActive(true);
        }
    }

    public void UpdateFinalValue()
    {
        var attached = Modifyable.AttachedModifiers;
        if (IsDebugEnabled)
        {
            EngineConsole.Log($"<color=green>Modifier Count: {attached.Count}</color>");
            EngineConsole.Log($"<color=green>Before Modifier Final Value {FinalValue}</color>");
        }

        var oldValue = FinalValue;
        FinalValue = StatCalculator.CalculateFinalValue(GetBaseValue(), attached);
        if (IsDebugEnabled)
        {
            EngineConsole.Log($"<color=green>After Modifier Final Value {FinalValue}</color>");
        }

        if (this is IFillableStat fillable)
        {
            FollowMaximum(fillable.Fillable, oldValue);
        }

        OnFinalValueUpdated?.Invoke();
    }

    public virtual void ModifyableUpdated() => UpdateFinalValue();

    public virtual void ResetResetable()
    {
        Modifyable.ResetResetable();
        ResetResetablesCustomActions();
    }

    public abstract float GetBaseValue();

    protected virtual void ResetResetablesCustomActions()
    {
    }

    protected override void OnDestroy()
    {
        if (this is IRegenStat regen)
        {
            regen.RegenController?.SetActive(false);
        }
    }

    // The current value keeps its share of the maximum: 50 of 100 becomes 100 of 200. From a maximum of 0 there is no
    // share to keep, so the value only stays within the new maximum.
    private void FollowMaximum(FillableStat fillable, float oldMaximum)
    {
        if (IsDebugEnabled)
        {
            EngineConsole.Log($"Before Modifier Cur value: {fillable.CurValue}");
        }

        fillable.SetCurValue(oldMaximum == 0f ? fillable.CurValue : fillable.CurValue * (FinalValue / oldMaximum));
        if (IsDebugEnabled)
        {
            EngineConsole.Log($"After Modifier Cur value: {fillable.CurValue}");
        }
    }
}
