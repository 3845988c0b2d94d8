using System.IO.Compression;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace ZTFramework.Backend;

/// <summary>
/// Turns a reply body into an answer, on the worker that downloaded it: the frame only ever receives a tree that is
/// whole and readable. Every key and text of the tree is read here once, because the JSON reader decodes them only
/// when they are first asked for, and a text that cannot be decoded would otherwise throw later, in whatever frame
/// code touches it first.
/// </summary>
internal static class ReplyReader
{
    /// <summary>
    /// The body as a JSON object, or the reason it is none. A body that is itself a gzip stream (a compressed path
    /// that sends no content encoding) is unpacked first, and what it unpacks to counts against
    /// <paramref name="maxBytes"/> as well.
    /// </summary>
    public static Reading Read(byte[] body, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.Length == 0)
        {
            return new Reading(null, "the body is empty", IsOverLimit: false);
        }

        if (body.Length >= 2 && body[0] == 0x1F && body[1] == 0x8B)
        {
            try
            {
                body = Unpack(body, maxBytes);
            }
            catch (InvalidDataException ex)
            {
                return new Reading(null, "the gzip stream is damaged (" + ex.Message + ")", IsOverLimit: false);
            }
            catch (ReplyTooLargeException ex)
            {
                return new Reading(null, ex.Message, IsOverLimit: true);
            }
        }

        return new Reading(ParseObject(body, out var problem), problem, IsOverLimit: false);
    }

    /// <summary>The text of a reply that is too large, as the error of its request.</summary>
    public static string OverLimitText(long maxBytes) => "Reply over its limit of " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes";

    private static JsonObject? ParseObject(byte[] utf8, out string? problem)
    {
        // The body's own size was held to the limit while it was read, so the reader's cap is no second limit here.
        JsonText.TryParseObject(utf8, int.MaxValue, out var answer, out problem);
        return answer;
    }

    private static byte[] Unpack(byte[] packed, long maxBytes)
    {
        using var gzip = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (unpacked.Length + read > maxBytes)
            {
                throw new ReplyTooLargeException(maxBytes);
            }

            unpacked.Write(chunk, 0, read);
        }

        return unpacked.ToArray();
    }

    /// <summary>What a body read as: the answer, or why there is none (and whether that is its size).</summary>
    public readonly record struct Reading(JsonObject? Answer, string? Problem, bool IsOverLimit);
}
