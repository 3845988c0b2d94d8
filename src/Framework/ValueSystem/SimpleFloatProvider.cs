using Engine;

namespace ZTFramework.ValueSystem;

/// <summary>Supplies one configured number, for instance a cooldown's duration.</summary>
public class SimpleFloatProvider : Component, IValueProvider<float>
{
    private string _name = "Purpose";
    private float _value;

    /// <summary>A note for designers on what the number is for; nothing reads it.</summary>
    public string Label
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public float Value
    {
        get => _value;
        set => _value = value;
    }

    public float GetValue() => _value;
}
