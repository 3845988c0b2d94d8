namespace ZTFramework.Conditions;

/// <summary>
/// A condition that announces, between <see cref="StartCheckUpdate"/> and <see cref="StopCheckUpdate"/>, that its
/// answer may have changed; holders then ask <see cref="ICondition.IsSatisfied"/> again.
/// </summary>
public abstract class UpdatableConditionBase : ConditionBase
{
    public event Action? OnConditionUpdated;

    public abstract void StartCheckUpdate();

    public abstract void StopCheckUpdate();

    /// <summary>Tells the holders to ask again.</summary>
    protected void RaiseConditionUpdated() => OnConditionUpdated?.Invoke();
}
