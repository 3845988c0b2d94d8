/*
 * Pins the exact ciphertext format of ZTEncryptor, so that text encrypted earlier stays readable.
 * The expected values come from a second derivation written out at the end of the class, which one
 * test compares with the runtime's PasswordDeriveBytes and another backs with a fixed ciphertext.
 * The other tests cover the default salt, null and empty text, and which exception each kind of
 * bad input raises.
 */
using System.Security.Cryptography;
using System.Text;
using Xunit;
using ZTFramework.Encryption;

namespace Framework.Tests.Encryption;

public sealed class ZTEncryptorTests
{
    private const string Password = "correct horse"; // 13 characters: the default salt is "13"

    [Theory]
    [InlineData("correct horse", "13", "level set")]
    [InlineData("pässwörd-𝄞", "11", "{\"Levels\":[1,2,3]}")]
    [InlineData("x", "any salt", "")]
    public void Ciphertext_matches_an_independent_derivation_of_key_and_iv(string password, string salt, string text)
    {
        // The expected text is built without the class under test: key and IV from the reference,
        // the text as UTF-16 bytes, then AES-CBC and Base64. Decrypting that same value checks the
        // other direction against the reference too, not just against the class's own output.
        var (key, iv) = ReferenceDerivation(password, salt);
        var expected = Convert.ToBase64String(AesCbc(key, iv, Encoding.Unicode.GetBytes(text)));

        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(password));

        Assert.Equal(expected, encryptor.Encrypt(text, salt));
        Assert.Equal(text, encryptor.Decrypt(expected, salt));
    }

#pragma warning disable SYSLIB0041 // the legacy derivation is the point: it is the oracle the cache format came from
    [Fact]
    public void Reference_derivation_agrees_with_the_runtimes_legacy_password_derive_bytes()
    {
        var (key, iv) = ReferenceDerivation(Password, "13");
        using var legacy = new PasswordDeriveBytes(Password, Encoding.ASCII.GetBytes("13"), "SHA1", 100);
        // Both calls read from one instance and the second depends on what the first consumed, so
        // the key must be taken before the IV.
        Assert.Equal(legacy.GetBytes(32), key);
        Assert.Equal(legacy.GetBytes(16), iv);
    }
#pragma warning restore SYSLIB0041

    [Fact]
    public void Pinned_vector_and_the_iv_rule_that_restarts_at_byte_eight_of_the_first_block()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));

        // Written once by the legacy derivation; files in the field hold exactly this form.
        const string Pinned = "a66sT1KM4UuoJ2mL+rjHsylnOCPUL7S6McSwoutBbyo=";
        Assert.Equal(Pinned, encryptor.Encrypt("level set"));

        // An IV taken where the key stopped (H1[12..20) ‖ H2[0..8)) would give another text.
        var (key, _) = ReferenceDerivation(Password, "13");
        var (h0, h1, h2) = ReferenceBlocks(Password, "13");
        // The key uses up H0 and the first 12 bytes of H1, so a plain continuation would start at
        // H1[12]. The actual rule takes bytes 8 to 15 of H0 instead, followed by the first 8 of
        // H2. Correcting this to the continuous form would change each ciphertext, which the two
        // assertions below guard against.
        var continuedIv = h1[12..20].Concat(h2[..8]).ToArray();
        Assert.NotEqual(Pinned, Convert.ToBase64String(AesCbc(key, continuedIv, Encoding.Unicode.GetBytes("level set"))));
        Assert.Equal(h0[8..16].Concat(h2[..8]).ToArray(), ReferenceDerivation(Password, "13").Iv);
    }

    [Fact]
    public void Default_salt_is_the_password_length_in_decimal_and_output_is_deterministic()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));

        // There is no random part: the same password, salt and text give the same ciphertext. The
        // salt "1" shows that the whole number "13" is used, not just its first digit.
        var once = encryptor.Encrypt("same text");
        Assert.Equal(once, encryptor.Encrypt("same text"));
        Assert.Equal(encryptor.Encrypt("same text", "13"), once);
        Assert.NotEqual(encryptor.Encrypt("same text", "1"), once);
    }

    [Fact]
    public void Empty_text_is_one_padding_block_and_comes_back_empty()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));

        var cipher = encryptor.Encrypt(string.Empty);

        // PKCS7 adds a full block of 16 bytes when there is nothing to fill up, and 16 bytes are
        // 24 characters in Base64.
        Assert.Equal(24, cipher.Length);
        Assert.Equal(16, Convert.FromBase64String(cipher).Length);
        Assert.Equal(string.Empty, encryptor.Decrypt(cipher));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_survive_the_round_trip()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));
        // Some of these characters take two UTF-16 units, so the round trip would damage them if
        // units were dropped or encoded singly.
        const string Text = "🧩 level 𝄞 done — ünïcode";

        Assert.Equal(Text, encryptor.Decrypt(encryptor.Encrypt(Text)));
    }

    [Fact]
    public void Absent_text_gives_an_absent_result_both_ways()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));

        // Null passes through as null, unlike empty text, which is encrypted to a block.
        Assert.Null(encryptor.Encrypt(null));
        Assert.Null(encryptor.Decrypt(null));
    }

    /// <summary>
    /// Each row takes a valid ciphertext and spoils one thing. "correct hurse" also has 13
    /// characters, so its default salt stays "13" and only the password differs. The 21 characters
    /// of the text are 42 bytes, padded to 48: cutting 16 removes the padding block and leaves the
    /// zero high byte of a character at the end, which is no valid padding, while cutting 3 leaves
    /// 45 bytes, not a multiple of 16.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Undecryptable => new()
    {
        // Another length gives another default salt.
        { "wrong password, other length", cipher => new ZTEncryptor(ZTEncryptor.GetPassword("short")).Decrypt(cipher) },
        { "wrong password, same length", cipher => new ZTEncryptor(ZTEncryptor.GetPassword("correct hurse")).Decrypt(cipher) },
        { "wrong salt", cipher => new ZTEncryptor(ZTEncryptor.GetPassword(Password)).Decrypt(cipher, "7") },
        { "cut by one block", cipher => new ZTEncryptor(ZTEncryptor.GetPassword(Password)).Decrypt(Convert.ToBase64String(Convert.FromBase64String(cipher)[..^16])) },
        { "not a whole block", cipher => new ZTEncryptor(ZTEncryptor.GetPassword(Password)).Decrypt(Convert.ToBase64String(Convert.FromBase64String(cipher)[..^3])) },
    };

    [Theory]
    [MemberData(nameof(Undecryptable))]
    public void Undecryptable_input_fails_with_the_one_decrypt_message(string fault, Func<string, string> decrypt)
    {
        // Two blocks of text, so that a wrong key meets real padding rather than a lucky single byte.
        var cipher = new ZTEncryptor(ZTEncryptor.GetPassword(Password)).Encrypt("a text of two blocks.");

        var error = Assert.Throws<CryptographicException>(() => decrypt(cipher));

        // Callers see one message whatever the cause. The row's name is passed along so that a
        // failing assertion says which case it was.
        Assert.True(error.Message == "Unable to decrypt string", fault);
    }

    [Fact]
    public void Text_that_is_not_base64_fails_as_a_format_error_not_a_decrypt_error()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));

        // Base64 decoding comes before any decryption, so its own exception reaches the caller
        // instead of the decrypt message.
        Assert.Throws<FormatException>(() => encryptor.Decrypt("not base64 at all!"));
    }

    [Fact]
    public void Salts_outside_ascii_are_reduced_to_ascii_and_can_collide()
    {
        var encryptor = new ZTEncryptor(ZTEncryptor.GetPassword(Password));

        // ASCII encoding replaces what it cannot represent with a question mark, so "é", "ü" and
        // "?" are the same salt and give the same ciphertext.
        Assert.Equal(encryptor.Encrypt("text", "é"), encryptor.Encrypt("text", "ü"));
        Assert.Equal(encryptor.Encrypt("text", "?"), encryptor.Encrypt("text", "é"));
    }

    [Fact]
    public void There_is_no_password_without_the_owners_setting()
    {
        // Assert.Throws matches the exact type, so null must raise ArgumentNullException while an
        // empty setting must raise plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => new ZTEncryptor(null!));
        Assert.Throws<ArgumentException>(() => new ZTEncryptor(ZTEncryptor.GetPassword(string.Empty)));
    }

    /// <summary>
    /// H0 and H1 together give 40 bytes. The key is the first 32 of them; the IV goes back to byte
    /// 8 for its first half and takes the second from H2.
    /// </summary>
    private static (byte[] Key, byte[] Iv) ReferenceDerivation(string password, string salt)
    {
        var (h0, h1, h2) = ReferenceBlocks(password, salt);
        var stream = h0.Concat(h1).ToArray();
        var key = stream[..32];
        var iv = stream[8..16].Concat(h2[..8]).ToArray();
        return (key, iv);
    }

    /// <summary>The derivation written out step by step: 99 SHA-1 rounds over password ‖ salt, then H0, H1, H2.</summary>
    private static (byte[] H0, byte[] H1, byte[] H2) ReferenceBlocks(string password, string salt)
    {
        // This is round 1; the loop adds rounds 2 to 99. The password is encoded as UTF-8 but the
        // salt as ASCII, and mixing them up would change the result for characters beyond ASCII.
        var hash = SHA1.HashData([.. Encoding.UTF8.GetBytes(password), .. Encoding.ASCII.GetBytes(salt)]);
        for (var round = 2; round <= 99; round++)
        {
            hash = SHA1.HashData(hash);
        }

        // Each block is one more hash, the hundredth. H1 and H2 put the digit's character in front
        // of the hash, not a byte of value 1 or 2.
        var h0 = SHA1.HashData(hash);
        var h1 = SHA1.HashData([.. "1"u8, .. hash]);
        var h2 = SHA1.HashData([.. "2"u8, .. hash]);
        return (h0, h1, h2);
    }

    /// <summary>
    /// The 32-byte key selects AES-256, and the IV must be 16 bytes, one block.
    /// </summary>
    private static byte[] AesCbc(byte[] key, byte[] iv, byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(plain, iv, PaddingMode.PKCS7);
    }
}
