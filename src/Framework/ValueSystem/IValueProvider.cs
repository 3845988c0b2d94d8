namespace ZTFramework.ValueSystem;

/// <summary>A source of one value; cooldowns and configured numbers read theirs through it.</summary>
public interface IValueProvider<T>
{
    T GetValue();
}
