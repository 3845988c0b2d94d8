namespace ZTFramework.WorthSystem;

/// <summary>A placeholder for treasure rewards; no treasure kind is defined yet.</summary>
public class Treasure
{
    public enum EType
    {
    }
}
