namespace PuzzleLevelEditor;

/// <summary>A setting that describes records of class <typeparamref name="TData"/>.</summary>
[Serializable]
public abstract class BoardItemSettingBase<TData> : BoardItemSettingBase
    where TData : BoardItemDataBase
{
    /// <summary>Whether this setting describes the values of <paramref name="data"/>.</summary>
    public abstract bool IsEquivalentData(TData data);
}
