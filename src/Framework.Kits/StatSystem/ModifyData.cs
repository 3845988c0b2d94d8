namespace ZTFramework.StatSystem;

/// <summary>What a modifier does: a kind and a value.</summary>
public class ModifyData
{
    public ModifyData()
    {
    }

    public ModifyData(ModifyData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ModifyType = data.ModifyType;
        ModifyValue = data.ModifyValue;
    }

    public EModifyType ModifyType { get; set; }

    public float ModifyValue { get; set; }

    /// <summary>A copy made through <typeparamref name="TData"/>'s copying constructor, so it has that runtime class.</summary>
    /// <exception cref="MissingMethodException"><typeparamref name="TData"/> has no constructor taking one <typeparamref name="TData"/>.</exception>
    public static TData Clone<TData>(TData data)
        where TData : ModifyData
    {
        ArgumentNullException.ThrowIfNull(data);
        var ctor = typeof(TData).GetConstructor([typeof(TData)])
            ?? throw new MissingMethodException($"{typeof(TData).Name} has no copying constructor.");
        return (TData)ctor.Invoke([data]);
    }
}
