using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security;
using System.Security.Cryptography;
using System.Text;

namespace ZTFramework.Encryption;

/// <summary>
/// Obfuscates locally cached text (the downloaded level set, tracker documents) so that it is not plainly readable or
/// editable on the device. This is obfuscation of a local cache, not protection: the key and IV follow from the
/// password alone (the IV is not random, so equal texts give equal ciphertexts), there is no integrity check, and
/// whoever has the program has the password. Never use it for secrets.
/// </summary>
/// <remarks>
/// AES-256-CBC with PKCS #7 padding over UTF-16LE text, written as Base64. Key and IV come from the password and a
/// salt through a legacy SHA-1 derivation, kept byte for byte so that files written before stay readable. The
/// password is a setting of the owner; there is no built-in one. Each call derives afresh, so one encryptor serves any
/// number of callers one after another.
/// </remarks>
public class ZTEncryptor : IEncryptor
{
    private const int BaseIterations = 99;
    private const int HashLength = 20;
    private const int KeyLength = 32;
    private const int IvLength = 16;
    private const string DecryptFailedMessage = "Unable to decrypt string";

    /// <summary>The owner's password, kept out of ordinary strings.</summary>
    protected SecureString _password;

    /// <summary>Keeps <paramref name="password"/> (the encryptor owns it from here on).</summary>
    /// <exception cref="ArgumentException">The password is empty: the owner's setting is missing.</exception>
    public ZTEncryptor(SecureString password)
    {
        ArgumentNullException.ThrowIfNull(password);
        if (password.Length == 0)
        {
            // An empty password would quietly become a built-in one; make the missing setting visible instead.
            throw new ArgumentException("The encryption password is empty; set it in the owner's settings.", nameof(password));
        }

        _password = password;
    }

    /// <summary>A protected string holding the characters of <paramref name="fromStr"/>, appended one by one.</summary>
    public static SecureString GetPassword(string fromStr)
    {
        ArgumentNullException.ThrowIfNull(fromStr);
        var password = new SecureString();
        foreach (var ch in fromStr)
        {
            password.AppendChar(ch);
        }

        return password;
    }

    /// <summary>Encrypts with the default salt, the password's length in decimal digits.</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public virtual string? Encrypt(string? text) => Encrypt(text, DefaultSalt);

    /// <summary>Decrypts with the default salt, the password's length in decimal digits.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">"Unable to decrypt string": a wrong password or salt, or an altered text.</exception>
    [return: NotNullIfNotNull(nameof(encryptedText))]
    public virtual string? Decrypt(string? encryptedText) => Decrypt(encryptedText, DefaultSalt);

    /// <summary>The Base64 ciphertext of <paramref name="text"/>; null for null.</summary>
    /// <param name="salt">Reduced to ASCII: other characters become '?', so two such salts may derive the same key.</param>
    [return: NotNullIfNotNull(nameof(text))]
    public string? Encrypt(string? text, string salt)
    {
        ArgumentNullException.ThrowIfNull(salt);
        if (text is null)
        {
            return null;
        }

        var (key, iv) = GetSecretKey(salt);
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            var cipher = aes.EncryptCbc(Encoding.Unicode.GetBytes(text), iv, PaddingMode.PKCS7);
            return Convert.ToBase64String(cipher);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    /// <summary>The plain text of <paramref name="encryptedText"/>; null for null.</summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">"Unable to decrypt string": a wrong password or salt, or an altered text.</exception>
    [return: NotNullIfNotNull(nameof(encryptedText))]
    public string? Decrypt(string? encryptedText, string salt)
    {
        ArgumentNullException.ThrowIfNull(salt);
        if (encryptedText is null)
        {
            return null;
        }

        var (key, iv) = GetSecretKey(salt);
        try
        {
            // Not Base64 is a different fault from a wrong key, so it is left as the format error it is.
            var cipher = Convert.FromBase64String(encryptedText);
            byte[] plain;
            try
            {
                using var aes = Aes.Create();
                aes.Key = key;
                plain = aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7);
            }
            catch (CryptographicException ex)
            {
                throw new CryptographicException(DecryptFailedMessage, ex);
            }

            return Encoding.Unicode.GetString(plain);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(key);
        }
    }

    private string DefaultSalt => _password.Length.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Key and IV for this password and salt. The password is copied out of its protected form into one plain buffer
    /// (never into a string), which is zero-filled and freed whatever happens.
    /// </summary>
    private (byte[] Key, byte[] Iv) GetSecretKey(string salt)
    {
        var saltBytes = Encoding.ASCII.GetBytes(salt);
        var unmanaged = IntPtr.Zero;
        var chars = new char[_password.Length];
        byte[]? passwordBytes = null;
        try
        {
            unmanaged = Marshal.SecureStringToGlobalAllocUnicode(_password);
            Marshal.Copy(unmanaged, chars, 0, chars.Length);
            passwordBytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(chars);
            return Derive(passwordBytes, saltBytes);
        }
        finally
        {
            Array.Clear(chars);
            if (passwordBytes is not null)
            {
                CryptographicOperations.ZeroMemory(passwordBytes);
            }

            if (unmanaged != IntPtr.Zero)
            {
                Marshal.ZeroFreeGlobalAllocUnicode(unmanaged);
            }
        }
    }

    /// <summary>
    /// The legacy derivation: base is SHA-1 applied 99 times to password ‖ salt; the stream is H0 = SHA-1(base) then
    /// Hk = SHA-1(decimal k ‖ base). The key is the first 32 bytes (H0 and 12 bytes of H1). The IV repeats a quirk of
    /// the original derivation's second request: it restarts at byte 8 of H0 ‖ H1 rather than where the key stopped,
    /// and then takes the first 8 bytes of H2; so IV = H0[8..16) ‖ H2[0..8).
    /// </summary>
    private static (byte[] Key, byte[] Iv) Derive(byte[] password, byte[] salt)
    {
        Span<byte> baseHash = stackalloc byte[HashLength];
        Span<byte> h0 = stackalloc byte[HashLength];
        Span<byte> h1 = stackalloc byte[HashLength];
        Span<byte> h2 = stackalloc byte[HashLength];
        var seed = new byte[password.Length + salt.Length];
        try
        {
            password.CopyTo(seed, 0);
            salt.CopyTo(seed, password.Length);
            SHA1.HashData(seed, baseHash);
            for (var i = 1; i < BaseIterations; i++)
            {
                SHA1.HashData(baseHash, baseHash);
            }

            SHA1.HashData(baseHash, h0);
            HashWithPrefix((byte)'1', baseHash, h1);
            HashWithPrefix((byte)'2', baseHash, h2);

            var key = new byte[KeyLength];
            h0.CopyTo(key);
            h1[..(KeyLength - HashLength)].CopyTo(key.AsSpan(HashLength));

            var iv = new byte[IvLength];
            h0.Slice(8, 8).CopyTo(iv);
            h2[..8].CopyTo(iv.AsSpan(8));
            return (key, iv);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(seed);
            CryptographicOperations.ZeroMemory(baseHash);
            CryptographicOperations.ZeroMemory(h0);
            CryptographicOperations.ZeroMemory(h1);
            CryptographicOperations.ZeroMemory(h2);
        }
    }

    private static void HashWithPrefix(byte prefix, ReadOnlySpan<byte> baseHash, Span<byte> destination)
    {
        Span<byte> input = stackalloc byte[1 + HashLength];
        input[0] = prefix;
        baseHash.CopyTo(input[1..]);
        SHA1.HashData(input, destination);
    }
}
