namespace Zentha.ZTGame.Fade;

/// <summary>A fade type asset: it names a kind of fade by an enumeration value, and fades are told apart by that value.</summary>
public abstract class FadeTypeSOBase
{
    public abstract Enum GetID();
}
