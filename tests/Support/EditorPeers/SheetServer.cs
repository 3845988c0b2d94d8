/*
 * Imitates a spreadsheet API and its OAuth token endpoint on a loopback HTTP server. The
 * constructor makes an RSA key, wraps it in a self-signed certificate and puts that into Settings,
 * so a client built from them signs with the key this server verifies. A client first posts a
 * signed assertion to /token, then sends the token it receives with each read of values. Tests
 * fill Sheets to decide what those reads return and look at Requests to see what was asked.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using PuzzleLevelEditor;
using Tests.Support.Peers;

namespace Tests.Support.EditorPeers;

/// <summary>
/// The spreadsheet service and its token endpoint on 127.0.0.1. The token endpoint checks that the assertion is a
/// JWT signed with the service account's key and asks for the read-only scope; the values read wants that token.
/// Each sheet is a list of rows of cells, row 1 first.
/// </summary>
public sealed class SheetServer : IDisposable
{
    public const string SpreadSheetId = "sheet-1";
    public const string Email = "deployer@levels.test";
    /// <summary>
    /// The one token in use: /token hands it out and the values route demands it.
    /// </summary>
    private const string Token = "sheet-token-1";
    private const string KeyPassword = "key-file-pw";

    private readonly LoopbackHttpServer _server;
    private readonly RSA _key = RSA.Create(2048);

    public SheetServer()
    {
        // Started before Settings is built, because both service URLs are taken from its
        // BaseAddress.
        _server = new LoopbackHttpServer(HandleAsync);
        var request = new CertificateRequest("CN=deployer", _key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Valid from a day ago to a day ahead, so small clock differences do not matter.
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        Settings = new GoogleSheetService.Settings
        {
            Certificate = certificate.Export(X509ContentType.Pkcs12, KeyPassword),
            Password = KeyPassword,
            ApplicationName = "LevelDeployTests",
            ServiceAccountEmail = Email,
            TokenServerUrl = _server.BaseAddress + "/token",
            SheetsServiceUrl = _server.BaseAddress,
        };
    }

    public GoogleSheetService.Settings Settings { get; }

    /// <summary>
    /// Concurrent because a test may change sheets while requests are being handled. Names are
    /// matched with case.
    /// </summary>
    public ConcurrentDictionary<string, string[][]> Sheets { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Requests => _server.Requests;

    public void Dispose()
    {
        // The server goes first, since its handler still uses the key to verify assertions.
        _server.Dispose();
        _key.Dispose();
    }

    private async Task HandleAsync(HttpContext context, CancellationToken token)
    {
        var path = context.Request.Path.Value ?? string.Empty;
        if (path == "/token" && context.Request.Method == "POST")
        {
            var form = await context.Request.ReadFormAsync(token);
            if (form["grant_type"] != "urn:ietf:params:oauth:grant-type:jwt-bearer" || !IsSignedAssertion(form["assertion"].ToString()))
            {
                await LoopbackHttpServer.Answer(context, 400, """{"error":"invalid_grant","error_description":"bad assertion"}""");
                return;
            }

            await LoopbackHttpServer.Answer(context, 200, $$"""{"access_token":"{{Token}}","token_type":"Bearer","expires_in":3600}""");
            return;
        }

        var prefix = $"/v4/spreadsheets/{SpreadSheetId}/values/";
        // An unknown path gets the same 401 as a missing or wrong token.
        if (!path.StartsWith(prefix, StringComparison.Ordinal) || context.Request.Headers.Authorization != "Bearer " + Token)
        {
            await LoopbackHttpServer.Answer(context, 401, """{"error":{"code":401,"message":"Request had invalid authentication credentials."}}""");
            return;
        }

        var range = Uri.UnescapeDataString(path[prefix.Length..]);
        // For a range such as "Levels!A2:A" the sheet is "Levels"; a range without "!" is taken
        // whole as the sheet name.
        var sheet = range.Split('!')[0];
        if (!Sheets.TryGetValue(sheet, out var rows))
        {
            await LoopbackHttpServer.Answer(context, 400, $$$"""{"error":{"code":400,"message":"Unable to parse range: {{{range}}}"}}""");
            return;
        }

        // "A2:A" leaves the heading out; the service drops empty rows at the end and sends none at all for none.
        var from = range.EndsWith("!A2:A", StringComparison.Ordinal) ? 1 : 0;
        var values = new JsonArray();
        foreach (var row in rows.Skip(from))
        {
            values.Add(new JsonArray(row.Select(c => (JsonNode?)JsonValue.Create(c)).ToArray()));
        }

        var reply = new JsonObject { ["range"] = range, ["majorDimension"] = "ROWS" };
        // A sheet holding only its heading, read as A2:A, leaves nothing after the skip, so the
        // reply has no values key at all.
        if (values.Count > 0)
        {
            reply["values"] = values;
        }

        await LoopbackHttpServer.Answer(context, 200, reply.ToJsonString());
    }

    private bool IsSignedAssertion(string jwt)
    {
        var parts = jwt.Split('.');
        if (parts.Length != 3)
        {
            return false;
        }

        // A JWT signature covers the encoded header and payload joined by a dot, exactly as sent,
        // so the text is checked before anything is decoded from it.
        var signed = Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]);
        if (!_key.VerifyData(signed, FromBase64Url(parts[2]), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1))
        {
            return false;
        }

        var claims = JsonNode.Parse(FromBase64Url(parts[1]))!.AsObject();
        // A missing claim yields null, which matches neither expected value, so the assertion is
        // refused.
        return claims["iss"]?.GetValue<string>() == Email
            && claims["scope"]?.GetValue<string>() == GoogleSheetService.Scopes[0];
    }

    private static byte[] FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        // Base64url drops the padding that Convert requires. A length of 6 gets 2 signs and 7 gets
        // 1; for 8 the outer remainder turns 4 into 0, so none is added.
        return Convert.FromBase64String(padded.PadRight(padded.Length + ((4 - (padded.Length % 4)) % 4), '='));
    }
}
