using System.Collections;
using Engine;
using Engine.Routines;

namespace ZTFramework.StatSystem;

/// <summary>
/// Attaches a regenerating modifier to a fillable stat and changes its current value by it every second while it is
/// not full (at full it looks again every frame), on the shared routine runner, until the modifier is unapplied.
/// </summary>
public class FillableStatRegenModifierApplier : ModifierApplierBase
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    private FillableStatRegenModifier? _modifier;
    private Routine? _regenRoutine;

    public StatBase? TargetStat { get; private set; }

    public override void Apply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
    {
        if (modifier is not FillableStatRegenModifier regen)
        {
            _modifier = null;
            return;
        }

        _modifier = regen;
        if (modifyable.ParentModifyable is StatBase stat and IFillableStat owner)
        {
            TargetStat = stat;
            modifyable.AttachedModifiers.Add(regen);
            _regenRoutine = CoroutineRunner.Instance.StartRoutine(Regenerate(owner.Fillable, stat, regen));
        }
    }

    public override void Unapply<TModifier, TData>(Modifyable<TModifier, TData> modifyable, TModifier modifier)
    {
        if (modifier is not FillableStatRegenModifier regen)
        {
            return;
        }

        if (ReferenceEquals(regen, _modifier))
        {
            _regenRoutine?.Stop();
            _regenRoutine = null;
            _modifier = null;
        }

        modifyable.AttachedModifiers.Remove(regen);
    }

    private static IEnumerator Regenerate(FillableStat fillable, StatBase target, FillableStatRegenModifier modifier)
    {
        while (true)
        {
            if (fillable.CurPerc != 100f)
            {
                fillable.SetCurValue(StatCalculator.CalculateCurStatValue(fillable.CurValue, target.FinalValue, modifier));
                yield return OneSecond;
            }
            else
            {
                yield return null;
            }
        }
    }
}
