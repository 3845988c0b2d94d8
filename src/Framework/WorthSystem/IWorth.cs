namespace ZTFramework.WorthSystem;

/// <summary>Anything the player can be given.</summary>
public interface IWorth
{
}
