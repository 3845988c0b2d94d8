/*
 * Turns a receipt into a single line of text that carries its own proof, and turns such text back
 * into a receipt. Sign writes the three fields as JSON and computes the HMAC over those exact
 * bytes. TryVerify recomputes it over the decoded bytes and reads the JSON only after the two
 * match. Both sides need the same key, which is fixed at construction.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace ZTFramework.Store.Purchasing;

/// <summary>
/// Signs and checks receipts with one secret key (HMAC-SHA256): "payload.signature", both Base64. The key is a
/// setting of the store that issues the receipts, never a value in code.
/// </summary>
public sealed class ReceiptSigner
{
    /// <summary>
    /// Round-trip format: it keeps fractions of a second and marks UTC with a final Z, so the date
    /// reads back unchanged.
    /// </summary>
    private const string DateFormat = "O";
    private readonly byte[] _key;

    public ReceiptSigner(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length < 16)
        {
            throw new ArgumentException("A receipt key needs at least 16 bytes.", nameof(key));
        }

        // Copied, so a caller that later changes or clears its array does not alter the
        // signatures.
        _key = (byte[])key.Clone();
    }

    public string Sign(Receipt receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        var payload = new JsonObject
        {
            ["ProductId"] = receipt.ProductId,
            ["TransactionId"] = receipt.TransactionId,
            ["PurchaseDate"] = receipt.PurchaseDateUtc.ToString(DateFormat, CultureInfo.InvariantCulture),
        };
        var bytes = Encoding.UTF8.GetBytes(payload.ToJsonString());
        return Convert.ToBase64String(bytes) + "." + Convert.ToBase64String(HMACSHA256.HashData(_key, bytes));
    }

    /// <summary>The receipt when its signature holds and its payload reads; otherwise false with why.</summary>
    public bool TryVerify(string? text, out Receipt? receipt, out string error)
    {
        receipt = null;
        // Base64 has no dot, so the first one separates the parts. Null gives -1 and a leading dot
        // gives 0; both are refused below.
        var dot = text?.IndexOf('.', StringComparison.Ordinal) ?? -1;
        if (text is null || dot <= 0)
        {
            error = "it is not a signed receipt";
            return false;
        }

        byte[] payload;
        byte[] signature;
        try
        {
            payload = Convert.FromBase64String(text[..dot]);
            signature = Convert.FromBase64String(text[(dot + 1)..]);
        }
        catch (FormatException)
        {
            error = "it is not Base64";
            return false;
        }

        // Differing lengths compare as false, so "abcd." with its empty signature ends here.
        if (!CryptographicOperations.FixedTimeEquals(signature, HMACSHA256.HashData(_key, payload)))
        {
            error = "its signature does not verify";
            return false;
        }

        // A signed payload can still be malformed: GetValue throws InvalidOperationException for a
        // non-string field, DateTime.Parse FormatException for a bad date.
        try
        {
            if (!JsonText.TryParseObject(payload, payload.Length, out var obj, out var problem))
            {
                error = "its payload does not read: " + problem;
                return false;
            }

            var productId = obj?["ProductId"]?.GetValue<string>();
            var transactionId = obj?["TransactionId"]?.GetValue<string>();
            var date = obj?["PurchaseDate"]?.GetValue<string>();
            if (string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(transactionId) || date is null)
            {
                error = "it lacks a product id, transaction id or date";
                return false;
            }

            receipt = new Receipt(productId, transactionId, DateTime.Parse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime());
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException)
        {
            error = "its payload does not read: " + ex.Message;
            return false;
        }
    }
}
