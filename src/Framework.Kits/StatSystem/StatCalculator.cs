namespace ZTFramework.StatSystem;

/// <summary>Folds modifiers into values.</summary>
public static class StatCalculator
{
    /// <summary>
    /// The modifiers that are a <typeparamref name="T"/>, folded: add, multiply (from 1) and percent (from 100) each
    /// sum their values, and the result is percent / 100 × (multiply × (add + value)). Two Multiply 0.5 thus give × 2.
    /// </summary>
    public static float ApplyModifiers<T>(float value, IReadOnlyList<IAttachableModifier> modifierList)
        where T : StatModifierBase
    {
        ArgumentNullException.ThrowIfNull(modifierList);
        float add = 0f, multiply = 1f, percent = 100f;
        for (var i = 0; i < modifierList.Count; i++)
        {
            if (modifierList[i] is not T modifier)
            {
                continue;
            }

            var data = modifier.ModifyData;
            switch (data.ModifyType)
            {
                case EModifyType.Add:
                    add += data.ModifyValue;
                    break;
                case EModifyType.Multiply:
                    multiply += data.ModifyValue;
                    break;
                case EModifyType.Perc:
                    percent += data.ModifyValue;
                    break;
            }
        }

        return percent / 100f * (multiply * (add + value));
    }

    /// <summary>The base modifiers folded into the base value, then the final modifiers into that.</summary>
    public static float CalculateFinalValue(float baseValue, IReadOnlyList<IAttachableModifier> modifierList) =>
        ApplyModifiers<FinalStatModifier>(ApplyModifiers<BaseStatModifier>(baseValue, modifierList), modifierList);

    /// <summary>A current value changed by a current-value modifier; Multiply replaces the factor rather than adding to 1.</summary>
    public static float CalculateCurStatValue(float curValue, float maxValue, IFillableStatModifier modifier)
    {
        ArgumentNullException.ThrowIfNull(modifier);
        var data = modifier.ModifyData;
        return data.ModifyType switch
        {
            EModifyType.Perc => curValue + (data.ModifyValue / 100f * maxValue),
            EModifyType.Add => curValue + data.ModifyValue,
            EModifyType.Multiply => curValue * data.ModifyValue,
            _ => curValue,
        };
    }
}
