namespace ZTFramework.StatSystem;

/// <summary>A modifier of a stat at one stage.</summary>
public abstract class StatModifierBase : ModifierBase<StatModifyData>
{
    protected StatModifierBase(StatModifyData data)
        : base(data)
    {
    }

    public abstract EStatModifierType GetStatModifierType();

    /// <summary>A new modifier over a clone of <paramref name="data"/> for its stage; none for <see cref="EStatModifierType.Current_Continuous"/> or an unknown stage.</summary>
    public static StatModifierBase? CreateStatModifier(StatModifyData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var clone = ZTFramework.StatSystem.ModifyData.Clone(data);
        return data.EStatModifierType switch
        {
            EStatModifierType.Final => new FinalStatModifier(clone),
            EStatModifierType.Base => new BaseStatModifier(clone),
            EStatModifierType.Current_Once => new FillableStatModifier(clone),
            _ => null,
        };
    }
}
