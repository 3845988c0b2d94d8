namespace ZTFramework.Decorators;

/// <summary>A record of what one decorator changed in a decorating info.</summary>
public interface IStateDecoration
{
}
