/*
 * Keeps a downloaded level set and its version document on disk between runs, as plain or
 * encrypted JSON. ReadCache does the file work without touching the loaded documents and returns a
 * CacheContents, which ApplyCache then moves into the fields. That split lets ReadCacheAsync read
 * on a worker while EnsureCacheRead does the same work synchronously for callers that can't wait.
 * Both paths are guarded by _cacheRead. In the other direction, WriteCaches queues each write
 * behind the previous one, and WriteCache picks the file form.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;

namespace PuzzleLevelEditor;

public partial class LevelProviderConfiguration_Backend
{
    private const string PlainExtension = ".json";
    private const string EncryptedExtension = ".txt";

    /// <summary>
    /// Keeps the missing password to one warning per component, since the levels and the version
    /// document can each report it in the same read.
    /// </summary>
    private bool _missingPasswordReported;

    /// <summary>Reads the caches now, on the main thread, when nothing has read them yet (a count or load before any fetch).</summary>
    private void EnsureCacheRead()
    {
        if (!_cacheRead)
        {
            ApplyCache(ReadCache(CacheFolder, _fallbackLevelFile?.Text, _fallbackLevelVersionFile?.Text));
        }
    }

    /// <summary>Reads and decrypts the caches on a worker; the documents are taken in on the main thread.</summary>
    private async Task ReadCacheAsync()
    {
        // Folder and fallback texts are fetched before Task.Run, so the worker gets plain strings
        // and does not touch the assets.
        var folder = CacheFolder;
        var fallbackLevels = _fallbackLevelFile?.Text;
        var fallbackVersion = _fallbackLevelVersionFile?.Text;
        var contents = await Task.Run(() => ReadCache(folder, fallbackLevels, fallbackVersion));
        // EnsureCacheRead may have run while the worker was reading; its result then stands and
        // this one is dropped.
        if (!_cacheRead)
        {
            ApplyCache(contents);
        }
    }

    private void ApplyCache(CacheContents contents)
    {
        // Set even when nothing was found, so a missing cache is not looked for again on each
        // count or load.
        _cacheRead = true;
        ReportProblems(contents.Problems);
        // Documents already in memory win over those from disk. A set whose "levels" is no array
        // leaves _levelJSONArr null, which counts as 0 levels and makes the next fetch download.
        if (_levelJSONObject is null && contents.Levels is not null)
        {
            _levelJSONObject = contents.Levels;
            _levelJSONArr = contents.Levels["levels"] as JsonArray;
        }

        if (contents.LevelsFound)
        {
            // The shipped set serves only until a cache of the player's own exists.
            _fallbackLevelFile = null;
        }

        _levelVersionJSONObject ??= contents.Version;
    }

    /// <summary>The version data of the set in use, from memory, the version cache or else the levels document (which then writes the version cache).</summary>
    private void TryLoadVersionData()
    {
        if (_versionData is not null)
        {
            return;
        }

        EnsureCacheRead();
        var source = _levelVersionJSONObject;
        if (source is null)
        {
            if (_levelJSONObject is null)
            {
                return;
            }

            // The version document is a copy of the version, env and metadata_obj entries of the
            // levels document. Passing null for the levels text below writes the version file
            // alone.
            source = MakeVersionDocument(_levelJSONObject);
            _levelVersionJSONObject = source;
            WriteCaches(null, source.ToJsonString(JsonText.Options));
        }

        _versionData = ToVersionData(source);
        EngineConsole.Log($"{LogPrefix}Level Environment: {_versionData.Env} Version: {_versionData.Version}");
    }

    /// <summary>
    /// Writes the caches in order on a worker, encrypted when encryption is on; a failure keeps the old files. The
    /// world waits for the writes when the game closes.
    /// </summary>
    private void WriteCaches(string? levelsText, string? versionText)
    {
        var folder = CacheFolder;
        // Each write awaits the one before it, so two quick calls can't interleave and the later
        // texts end up on disk.
        var previous = _cacheWork;
        var work = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            try
            {
                // Levels go first: if that write throws, the version file keeps its old number.
                // With version 4 cached and 5 downloaded, a failed levels write leaves 4 on disk,
                // so the next run sees a difference and downloads again. In the reverse order it
                // would find 5 and serve the old levels as current.
                if (levelsText is not null)
                {
                    WriteCache(folder, _levelFileName, levelsText);
                }

                if (versionText is not null)
                {
                    WriteCache(folder, _levelVersionFileName, versionText);
                }

                // The task's result is the failure message, or null for success; ReportAsync turns
                // a message into the warning.
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return ex.Message;
            }
        });
        _cacheWork = work;
        World.Current.FileWork.Track(Path.Combine(folder, _levelFileName), work);
        // _cacheWork chains the writes themselves, while _cacheWrites also covers the reporting of
        // a failure.
        _cacheWrites = ReportAsync(work);

        static async Task ReportAsync(Task<string?> work)
        {
            var problem = await work;
            if (problem is not null)
            {
                EngineConsole.LogWarning($"{LogPrefix}The level cache could not be written ({problem}); the old cache stays.");
            }
        }
    }

    private void WriteCache(string folder, string baseName, string text)
    {
        if (!LevelFileNames.TryGetFilePath(folder, baseName, out var basePath))
        {
            return;
        }

        if (!_useEncryption)
        {
            AtomicFile.WriteAllText(basePath + PlainExtension, text);
            return;
        }

        if (_encryptor is null)
        {
            // Caught in WriteCaches and logged as its warning, so without a password the set stays
            // in memory only.
            throw new InvalidOperationException("the cache password is not set");
        }

        AtomicFile.WriteAllText(basePath + EncryptedExtension, _encryptor.Encrypt(text));
        // A plain copy would be read before the encrypted one.
        File.Delete(basePath + PlainExtension);
    }

    private CacheContents ReadCache(string folder, string? fallbackLevels, string? fallbackVersion)
    {
        // Problems are collected here and logged later by ApplyCache. Only the levels document's
        // found flag is kept.
        var problems = new List<string>();
        var levels = ReadDocument(folder, _levelFileName, fallbackLevels, problems, out var levelsFound);
        var version = ReadDocument(folder, _levelVersionFileName, fallbackVersion, problems, out _);
        return new CacheContents(levels, levelsFound, version, problems);
    }

    /// <summary>
    /// The plain cache (converted to the encrypted one when encryption is on), else the encrypted cache, else the
    /// shipped fallback. Runs on a worker: it reports its problems instead of logging them.
    /// </summary>
    private JsonObject? ReadDocument(string folder, string baseName, string? fallback, List<string> problems, out bool found)
    {
        found = false;
        if (!LevelFileNames.TryGetFilePath(folder, baseName, out var basePath))
        {
            return null;
        }

        var plainPath = basePath + PlainExtension;
        var encryptedPath = basePath + EncryptedExtension;
        try
        {
            if (File.Exists(plainPath))
            {
                found = true;
                var plain = File.ReadAllText(plainPath, Encoding.UTF8);
                // An empty plain file ends the search without a problem: neither the encrypted
                // file nor the fallback is tried.
                if (plain.Length == 0)
                {
                    return null;
                }

                // Parsed before converting, so a plain file that is not a JSON object is never
                // encrypted and stays where it is.
                var document = Parse(plain, plainPath, problems);
                if (document is not null && _useEncryption)
                {
                    if (_encryptor is null)
                    {
                        problems.Add(MissingPassword);
                    }
                    else
                    {
                        // The encrypted file is written before the plain one is deleted, so an
                        // interruption between the two leaves both, and the plain one is read
                        // again next time.
                        AtomicFile.WriteAllText(encryptedPath, _encryptor.Encrypt(plain));
                        File.Delete(plainPath);
                    }
                }

                return document;
            }

            // A missing and an empty encrypted file are treated alike: both lead to the fallback.
            var stored = File.Exists(encryptedPath) ? File.ReadAllText(encryptedPath, Encoding.UTF8) : string.Empty;
            if (stored.Length == 0)
            {
                if (fallback is null)
                {
                    return null;
                }

                // The fallback counts as found too, so ApplyCache lets go of the shipped levels
                // file once its text has been read.
                found = true;
                return fallback.Length == 0 ? null : Parse(fallback, "the shipped " + baseName + " file", problems);
            }

            found = true;
            if (_useEncryption)
            {
                if (_encryptor is null)
                {
                    problems.Add(MissingPassword);
                    return null;
                }

                stored = _encryptor.Decrypt(stored);
            }

            return Parse(stored, encryptedPath, problems);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or CryptographicException)
        {
            // Names the plain file if it still exists, since that one is tried first, otherwise
            // the encrypted one.
            problems.Add($"'{(File.Exists(plainPath) ? plainPath : encryptedPath)}' could not be read ({ex.Message})");
            return null;
        }
    }

    private static JsonObject? Parse(string text, string where, List<string> problems)
    {
        if (JsonText.TryParseObject(text, out var document, out var problem))
        {
            return document;
        }

        problems.Add($"{where} is no JSON object ({problem})");
        return null;
    }

    /// <summary>
    /// ReportProblems recognises this entry by comparing the whole text, so it must be added to the
    /// list unchanged.
    /// </summary>
    private const string MissingPassword = "the cache password is not set, so the encrypted level cache is neither read nor written";

    private void ReportProblems(List<string> problems)
    {
        foreach (var problem in problems)
        {
            if (problem == MissingPassword)
            {
                if (_missingPasswordReported)
                {
                    continue;
                }

                _missingPasswordReported = true;
            }

            EngineConsole.LogWarning($"{LogPrefix}{problem}; the level cache is not used.");
        }
    }

    /// <summary>
    /// Carries the result of a read to ApplyCache. LevelsFound can be true with Levels null, when a
    /// source exists but its text gave no document.
    /// </summary>
    private sealed record CacheContents(JsonObject? Levels, bool LevelsFound, JsonObject? Version, List<string> Problems);
}
