namespace Zentha.ZTGame.Fade;

/// <summary>The fade table: the alpha (on a 0..255 scale) each fade type gives a faded graphic.</summary>
public sealed class FadeUISO
{
    public const float DefaultAlpha = 250f;

    private FadeUIInfo[] _fadeUIInfoColl = Array.Empty<FadeUIInfo>();
    private float _fallbackAlpha = DefaultAlpha;

    /// <summary>Configuration: the entries, searched in order.</summary>
    public FadeUIInfo[] FadeUIInfoColl
    {
        get => _fadeUIInfoColl;
        set => _fadeUIInfoColl = value ?? Array.Empty<FadeUIInfo>();
    }

    /// <summary>Configuration: the alpha of a fade type without an entry.</summary>
    public float FallbackAlpha
    {
        get => _fallbackAlpha;
        set => _fallbackAlpha = value;
    }

    /// <summary>The alpha of the first entry whose type has the same identifier as <paramref name="fadeTypeSO"/> (else the fallback), as a fraction of 255.</summary>
    public float GetNormalizedAlpha(FadeTypeSOBase? fadeTypeSO)
    {
        var id = fadeTypeSO?.GetID();
        if (id is not null)
        {
            foreach (var info in _fadeUIInfoColl)
            {
                if (info?.FadeTypeSO?.GetID() is { } entryId && entryId.Equals(id))
                {
                    return info.Alpha / 255f;
                }
            }
        }

        return _fallbackAlpha / 255f;
    }

    /// <summary>One fade type and its alpha.</summary>
    public sealed class FadeUIInfo
    {
        public FadeUIInfo()
        {
        }

        public FadeUIInfo(FadeTypeSOBase fadeTypeSO, float alpha)
        {
            FadeTypeSO = fadeTypeSO;
            Alpha = alpha;
        }

        public FadeTypeSOBase? FadeTypeSO { get; set; }

        /// <summary>On a 0..255 scale.</summary>
        public float Alpha { get; set; } = DefaultAlpha;
    }
}
