namespace ZTFramework.Conditions;

/// <summary>Helpers over condition lists.</summary>
public static class ConditionUtilities
{
    /// <summary>True when every condition holds (an empty list holds); asking stops at the first that does not.</summary>
    public static bool IsConditionsSatisfied(IReadOnlyList<ICondition> conditions)
    {
        ArgumentNullException.ThrowIfNull(conditions);
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }
}
