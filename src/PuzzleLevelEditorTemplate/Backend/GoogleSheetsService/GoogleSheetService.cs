namespace PuzzleLevelEditor;

/// <summary>Reads ranges of the designers' spreadsheet as a service account.</summary>
public sealed partial class GoogleSheetService : IDisposable
{
    public void Dispose()
    {
    }

    /// <summary>The service account's key file and its password: deployment settings, never part of the program.</summary>
    public sealed class Settings
    {
        /// <summary>The key pair in PKCS #12 form.</summary>
        public byte[] Certificate { get; set; } = [];

        public string Password { get; set; } = string.Empty;

        public string ApplicationName { get; set; } = string.Empty;

        public override string ToString() => $"application {ApplicationName}";
    }
}
