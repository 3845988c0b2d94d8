namespace Zentha.ZTGame.Fade;

/// <summary>The game's fade type asset: one <see cref="EFade"/> value.</summary>
public sealed class FadeTypeSO : FadeTypeSOBase
{
    private EFade _fadeType;
    private Enum _id = EFade.None;

    public FadeTypeSO()
    {
    }

    public FadeTypeSO(EFade fadeType) => FadeType = fadeType;

    public EFade FadeType
    {
        get => _fadeType;
        set
        {
            _fadeType = value;
            // Boxed once, so that looking the type up in the fade table allocates nothing.
            _id = value;
        }
    }

    public override Enum GetID() => _id;
}
