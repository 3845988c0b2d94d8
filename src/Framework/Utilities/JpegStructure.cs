namespace ZTFramework.Utilities;

/// <summary>
/// A structural check of JPEG data before it reaches the decoder, which loops forever on a header segment that runs
/// past the end of the data (a truncated or damaged file).
/// </summary>
internal static class JpegStructure
{
    private const byte MarkerPrefix = 0xFF;
    private const byte StartOfImage = 0xD8;
    private const byte StartOfScan = 0xDA;
    private const byte EndOfImage = 0xD9;

    /// <summary>
    /// True when the data starts as a JPEG and every header segment up to the start of the compressed picture lies
    /// whole inside it.
    /// </summary>
    public static bool HasCompleteHeaders(ReadOnlySpan<byte> data)
    {
        if (data.Length < 4 || data[0] != MarkerPrefix || data[1] != StartOfImage)
        {
            return false;
        }

        var i = 2;
        while (i < data.Length)
        {
            if (data[i] != MarkerPrefix)
            {
                return false;
            }

            // Any number of fill bytes may stand before a marker.
            while (i < data.Length && data[i] == MarkerPrefix)
            {
                i++;
            }

            if (i >= data.Length)
            {
                return false;
            }

            var marker = data[i++];
            if (marker == EndOfImage || marker == 0x00)
            {
                return false;
            }

            // Markers without a length: the restart markers and a stray start of image.
            if (marker is (>= 0xD0 and <= 0xD7) or StartOfImage or 0x01)
            {
                continue;
            }

            if (i + 2 > data.Length)
            {
                return false;
            }

            var length = (data[i] << 8) | data[i + 1];
            if (length < 2 || i + length > data.Length)
            {
                return false;
            }

            if (marker == StartOfScan)
            {
                return true;
            }

            i += length;
        }

        return false;
    }
}
