using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using Google.Apis.Auth.OAuth2;
using Google.Apis.Auth.OAuth2.Responses;
using ZTFramework.Utilities;

namespace PuzzleLevelEditor;

/// <summary>
/// Reads ranges of the designers' spreadsheet, signed in as a service account with the read-only scope. The one
/// read it needs (a range's values) is a plain HTTPS request; the sign-in is the auth library's.
/// </summary>
public sealed class GoogleSheetService
{
    /// <summary>The spreadsheet read-only scope.</summary>
    public static readonly string[] Scopes = ["https://www.googleapis.com/auth/spreadsheets.readonly"];

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(20),
    };

    private readonly ServiceAccountCredential _sheetsService;
    private readonly Settings _settings;
    private readonly string _spreadSheetId;

    /// <summary>Signs in from the key file and its password.</summary>
    /// <exception cref="ArgumentException">A missing setting, or an address that would be reached in the clear.</exception>
    /// <exception cref="CryptographicException">The key file does not open with the password.</exception>
    public GoogleSheetService(Settings settings, string spreadSheetId)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(spreadSheetId);
        if (settings.Certificate.Length == 0 || string.IsNullOrEmpty(settings.ServiceAccountEmail))
        {
            throw new ArgumentException("The spreadsheet settings need the service account's key file and e-mail address.", nameof(settings));
        }

        CheckAddress(settings.TokenServerUrl, nameof(Settings.TokenServerUrl));
        CheckAddress(settings.SheetsServiceUrl, nameof(Settings.SheetsServiceUrl));
        _settings = settings;
        _spreadSheetId = spreadSheetId;
        using var certificate = X509CertificateLoader.LoadPkcs12(settings.Certificate, settings.Password, X509KeyStorageFlags.Exportable | X509KeyStorageFlags.EphemeralKeySet);
        var initializer = new ServiceAccountCredential.Initializer(settings.ServiceAccountEmail, settings.TokenServerUrl)
        {
            Scopes = Scopes,
        }.FromCertificate(certificate);
        _sheetsService = new ServiceAccountCredential(initializer);
    }

    /// <summary>
    /// The rows of cell texts of <paramref name="fetchInfo"/> (a sheet name and a range in A1 notation); none when the
    /// range holds no values. Awaited, never blocking: a service error goes to the error log and on to the caller.
    /// </summary>
    public async Task<IReadOnlyList<IReadOnlyList<string>>?> FetchSheetDataAsync(string fetchInfo, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(fetchInfo);
        try
        {
            var token = await _sheetsService.GetAccessTokenForRequestAsync(cancellationToken: cancellation);
            var url = $"{_settings.SheetsServiceUrl.TrimEnd('/')}/v4/spreadsheets/{Uri.EscapeDataString(_spreadSheetId)}/values/{Uri.EscapeDataString(fetchInfo)}";
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (_settings.ApplicationName.Length > 0)
            {
                request.Headers.UserAgent.TryParseAdd(_settings.ApplicationName);
            }

            using var response = await SharedClient.SendAsync(request, cancellation);
            var body = await response.Content.ReadAsStringAsync(cancellation);
            if (!response.IsSuccessStatusCode)
            {
                throw new HttpRequestException($"The spreadsheet service answered {(int)response.StatusCode} for \"{fetchInfo}\": {ErrorMessage(body)}", null, response.StatusCode);
            }

            if (!JsonText.TryParseObject(body, out var reply, out var problem))
            {
                throw new InvalidDataException($"The spreadsheet service's reply for \"{fetchInfo}\" is no JSON object ({problem}).");
            }

            return ReadRows(reply, fetchInfo);
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidDataException or TokenResponseException or TaskCanceledException)
        {
            EngineConsole.LogError(ex.Message);
            throw;
        }
    }

    private static IReadOnlyList<IReadOnlyList<string>>? ReadRows(JsonObject reply, string fetchInfo)
    {
        if (reply["values"] is not JsonArray values || values.Count == 0)
        {
            return null;
        }

        var rows = new List<IReadOnlyList<string>>(values.Count);
        foreach (var row in values)
        {
            if (row is not JsonArray cells)
            {
                throw new InvalidDataException($"A row of \"{fetchInfo}\" is no list of cells.");
            }

            rows.Add(cells.Select(c => c is JsonValue v && v.TryGetValue<string>(out var text) ? text : c?.ToJsonString() ?? string.Empty).ToArray());
        }

        return rows;
    }

    /// <summary>The service's own error message, short; never the whole reply.</summary>
    private static string ErrorMessage(string body)
    {
        var message = JsonText.TryParseObject(body, out var reply, out _) && reply["error"] is JsonObject error && error["message"] is JsonValue m && m.TryGetValue<string>(out var text)
            ? text
            : "no error message";
        return message.Length > 200 ? message[..200] : message;
    }

    private static void CheckAddress(string address, string name)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !NetworkAddress.IsAllowed(uri))
        {
            throw new ArgumentException($"{name} must be an https address, or plain http to this machine.", nameof(address));
        }
    }

    /// <summary>The service account's key file, its password and addresses: deployment settings, never part of the program.</summary>
    public sealed class Settings
    {
        /// <summary>The key pair in PKCS #12 form, read at run time from outside the repository.</summary>
        public byte[] Certificate { get; set; } = [];

        public string Password { get; set; } = string.Empty;

        public string ApplicationName { get; set; } = string.Empty;

        /// <summary>The service account's address (SERVICE_ACCOUNT_EMAIL).</summary>
        public string ServiceAccountEmail { get; set; } = string.Empty;

        /// <summary>Where the sign-in exchanges its signed assertion for a token.</summary>
        public string TokenServerUrl { get; set; } = "https://oauth2.googleapis.com/token";

        /// <summary>The spreadsheet service's base address.</summary>
        public string SheetsServiceUrl { get; set; } = "https://sheets.googleapis.com";

        /// <summary>Never shows the key or its password.</summary>
        public override string ToString() => $"application {ApplicationName}";
    }
}
