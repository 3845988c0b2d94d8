using Engine.Storage;
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    /// <summary>The encoder's quality for thumbnails: the common default, small files with no visible blocking at 360 px.</summary>
    public const int JpgQuality = 75;

    /// <summary>
    /// Reads the ".jpg" file (extension added unless present) into an image of 4 bytes a pixel (red, green, blue,
    /// alpha), top row first. False with null when the file does not exist or its bytes are no decodable JPEG image.
    /// </summary>
    public static bool TryLoadJPG(string filePath, out ImageResult? result)
    {
        var path = WithExtension(filePath, JpgExtension);
        result = null;
        if (!File.Exists(path))
        {
            return false;
        }

        var bytes = File.ReadAllBytes(path);
        if (!JpegStructure.HasCompleteHeaders(bytes))
        {
            return false;
        }

        try
        {
            result = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
        }
        catch (InvalidOperationException)
        {
            // The decoder reports unknown or damaged data this way; a thumbnail that cannot be shown is no image.
            return false;
        }
        catch (IndexOutOfRangeException)
        {
            // A truncated file can run the decoder off the end of its buffer.
            return false;
        }

        return result is not null;
    }

    /// <summary>
    /// Writes <paramref name="texture"/> (rows top first) as a JPEG file at <see cref="JpgQuality"/> to
    /// <paramref name="filePath"/> (".jpg" added unless present), creating the folder and replacing any old file whole.
    /// Alpha is dropped: JPEG has none.
    /// </summary>
    public static void SaveJPG(string filePath, ImageResult texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var components = texture.Comp switch
        {
            ReadComponents.Grey => WriteComponents.Grey,
            ReadComponents.GreyAlpha => WriteComponents.GreyAlpha,
            ReadComponents.RedGreenBlue => WriteComponents.RedGreenBlue,
            ReadComponents.RedGreenBlueAlpha => WriteComponents.RedGreenBlueAlpha,
            _ => throw new ArgumentException($"The image's pixel layout {texture.Comp} is not a number of channels.", nameof(texture)),
        };
        var expected = (long)texture.Width * texture.Height * (int)components;
        if (texture.Width <= 0 || texture.Height <= 0 || texture.Data is null || texture.Data.Length != expected)
        {
            throw new ArgumentException($"A {texture.Width} x {texture.Height} image of {components} needs {expected} bytes of pixels.", nameof(texture));
        }

        using var encoded = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Data, texture.Width, texture.Height, components, encoded, JpgQuality);
        AtomicFile.WriteAllBytes(WithExtension(filePath, JpgExtension), encoded.GetBuffer().AsSpan(0, (int)encoded.Length));
    }
}
