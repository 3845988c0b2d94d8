using System.Diagnostics.CodeAnalysis;

namespace ZTFramework.Encryption;

/// <summary>Turns text into ciphertext text and back; absent text stays absent.</summary>
public interface IEncryptor
{
    [return: NotNullIfNotNull(nameof(text))]
    string? Encrypt(string? text);

    [return: NotNullIfNotNull(nameof(encryptedText))]
    string? Decrypt(string? encryptedText);
}
