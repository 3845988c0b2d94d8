namespace ZTFramework.StatSystem;

/// <summary>A stat with a current value between 0 and its final value.</summary>
public interface IFillableStat
{
    FillableStat Fillable { get; }
}
