namespace ZTFramework.Helpers;

/// <summary>Layer-mask tests on plain 32-bit masks, one bit per layer.</summary>
public static class LayerMaskExtensions
{
    /// <summary>True when bit number <paramref name="layer"/> of the mask is set.</summary>
    /// <exception cref="ArgumentOutOfRangeException">layer is not 0 to 31.</exception>
    public static bool IsInLayerMask(this int layerMask, int layer)
    {
        // A shift by 32 or more wraps around in C#, which would quietly test another layer's bit.
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }

        return (layerMask & (1 << layer)) != 0;
    }
}
