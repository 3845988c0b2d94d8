namespace ZTFramework.Backend;

/// <summary>A body compressor a request may carry; the client keeps it for the caller and applies none itself.</summary>
public interface ICompressor
{
    byte[] Compress(byte[] data);

    byte[] Decompress(byte[] data);
}
