using System.Diagnostics.CodeAnalysis;
using System.Net;
using Amazon;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using ZTFramework.Utilities;

namespace PuzzleLevelEditor;

/// <summary>
/// A thin service over the object-store client: texts put under keys, objects got by key, many keys at once, a
/// folder copied down. Every operation is awaited without blocking; the client works on its own threads and fails
/// with its own error (missing object, access denied, no network).
/// </summary>
public sealed class AwsS3Service : IDisposable
{
    /// <summary>Both regions are us-east-1; the identity region is carried for configuration only.</summary>
    public const string CognitoIdentityRegion = "us-east-1";

    public const string S3Region = "us-east-1";

    private const int DirectoryConcurrency = 100;

    private readonly AmazonS3Client _client;
    private readonly string _bucketName;
    private readonly TimeSpan _deadline;

    public AwsS3Service(string accessKey, string secretKey, string bucketName)
        : this(new S3Credentials { AccessKey = accessKey, SecretKey = secretKey, BucketName = bucketName })
    {
    }

    /// <exception cref="ArgumentException">No bucket, or an endpoint that would be reached in the clear.</exception>
    public AwsS3Service(S3Credentials credentials)
    {
        ArgumentNullException.ThrowIfNull(credentials);
        ArgumentException.ThrowIfNullOrEmpty(credentials.BucketName);
        _bucketName = credentials.BucketName;
        // The client's own time-out does not end a request whose peer stays silent; this one does, for every try.
        _deadline = TimeSpan.FromSeconds(Math.Max(1, credentials.TimeoutSeconds) * (Math.Max(0, credentials.MaxErrorRetry) + 1));
        var config = new AmazonS3Config
        {
            Timeout = TimeSpan.FromSeconds(credentials.TimeoutSeconds),
            MaxErrorRetry = credentials.MaxErrorRetry,
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
        };
        if (string.IsNullOrEmpty(credentials.EndpointUrl))
        {
            config.RegionEndpoint = RegionEndpoint.GetBySystemName(credentials.Region);
        }
        else
        {
            if (!Uri.TryCreate(credentials.EndpointUrl, UriKind.Absolute, out var endpoint) || !NetworkAddress.IsAllowed(endpoint))
            {
                throw new ArgumentException("The object-store endpoint must be an https address, or plain http to this machine.", nameof(credentials));
            }

            config.ServiceURL = endpoint.ToString();
            config.AuthenticationRegion = credentials.Region;
            config.ForcePathStyle = true;
        }

        // Reading a published environment needs no keys; only the designers' tools write.
        AWSCredentials awsCredentials = string.IsNullOrEmpty(credentials.AccessKey)
            ? new AnonymousAWSCredentials()
            : new BasicAWSCredentials(credentials.AccessKey, credentials.SecretKey);
        _client = new AmazonS3Client(awsCredentials, config);
    }

    /// <summary>How long one request may take, every retry included, before it is ended.</summary>
    public TimeSpan RequestDeadline => _deadline;

    /// <summary>Puts <paramref name="context"/> as UTF-8 text under <paramref name="filePath"/>.</summary>
    public async Task<PutObjectResponse> UploadFileAsync(string? filePath, string context, CancellationToken cancellation = default)
    {
        using var deadline = Deadline(cancellation);
        return await _client.PutObjectAsync(
            new PutObjectRequest
            {
                BucketName = _bucketName,
                Key = filePath ?? string.Empty,
                ContentBody = context,
                ContentType = "application/json",
                UseChunkEncoding = false,
            },
            deadline.Token).ConfigureAwait(false);
    }

    /// <summary>The same put, with the caller waiting for it. It blocks its thread: never call it on the frame loop.</summary>
    [SuppressMessage("Reliability", "RS0030", Justification = "Blocking is what this form is for: a worker's upload, run on the thread pool so it never waits on the frame.")]
    public PutObjectResponse UploadFile(string? filePath, string context) => Task.Run(() => UploadFileAsync(filePath, context)).GetAwaiter().GetResult();

    /// <summary>The object's status and body stream; the caller disposes the response.</summary>
    public async Task<GetObjectResponse> DownloadFileAsync(string filePath, CancellationToken cancellation = default)
    {
        using var deadline = Deadline(cancellation);
        return await _client.GetObjectAsync(new GetObjectRequest { BucketName = _bucketName, Key = filePath }, deadline.Token).ConfigureAwait(false);
    }

    /// <summary>The body of every key, all fetched at once, listed in the order given.</summary>
    public async Task<IReadOnlyList<KeyValuePair<string, byte[]>>> DownloadFilesAsync(IReadOnlyList<string> fileKeys, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(fileKeys);
        var bodies = await Task.WhenAll(fileKeys.Select(key => DownloadBytesAsync(key, cancellation))).ConfigureAwait(false);
        var result = new List<KeyValuePair<string, byte[]>>(fileKeys.Count);
        for (var i = 0; i < fileKeys.Count; i++)
        {
            result.Add(new KeyValuePair<string, byte[]>(fileKeys[i], bodies[i]));
        }

        return result;
    }

    /// <summary>
    /// Copies every object under the prefix <paramref name="s3Directory"/> into <paramref name="localDirectory"/>,
    /// up to 100 at a time. A key whose path would leave the folder is not copied; the keys skipped are returned.
    /// </summary>
    public async Task<IReadOnlyList<string>> DownloadDirectoryAsync(string localDirectory, string s3Directory, CancellationToken cancellation = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(localDirectory);
        var prefix = s3Directory.Length == 0 || s3Directory.EndsWith('/') ? s3Directory : s3Directory + "/";
        var keys = new List<string>();
        var request = new ListObjectsV2Request { BucketName = _bucketName, Prefix = prefix };
        ListObjectsV2Response page;
        do
        {
            page = await _client.ListObjectsV2Async(request, cancellation).ConfigureAwait(false);
            keys.AddRange((page.S3Objects ?? []).Select(o => o.Key));
            request.ContinuationToken = page.NextContinuationToken;
        }
        while (page.IsTruncated == true);

        var skipped = new List<string>();
        using var gate = new SemaphoreSlim(DirectoryConcurrency);
        var copies = new List<Task>();
        foreach (var key in keys)
        {
            if (!TryLocalPath(localDirectory, key[prefix.Length..], out var path))
            {
                skipped.Add(key);
                continue;
            }

            copies.Add(CopyAsync(key, path));
        }

        await Task.WhenAll(copies).ConfigureAwait(false);
        return skipped;

        async Task CopyAsync(string key, string path)
        {
            await gate.WaitAsync(cancellation).ConfigureAwait(false);
            try
            {
                var bytes = await DownloadBytesAsync(key, cancellation).ConfigureAwait(false);
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                await Engine.Storage.AtomicFile.WriteAllBytesAsync(path, bytes, cancellation).ConfigureAwait(false);
            }
            finally
            {
                gate.Release();
            }
        }
    }

    public void Dispose() => _client.Dispose();

    /// <summary>The status code's name for a designer ("NotFound"), from a response or a client error.</summary>
    public static string StatusName(HttpStatusCode status) => status.ToString();

    private async Task<byte[]> DownloadBytesAsync(string key, CancellationToken cancellation)
    {
        using var deadline = Deadline(cancellation);
        using var response = await _client.GetObjectAsync(new GetObjectRequest { BucketName = _bucketName, Key = key }, deadline.Token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        await response.ResponseStream.CopyToAsync(buffer, deadline.Token).ConfigureAwait(false);
        return buffer.ToArray();
    }

    private CancellationTokenSource Deadline(CancellationToken cancellation)
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        deadline.CancelAfter(_deadline);
        return deadline;
    }

    /// <summary>Joins the key's segments one at a time, each a plain name, so no key can point outside the folder.</summary>
    private static bool TryLocalPath(string folder, string relativeKey, out string path)
    {
        path = Path.GetFullPath(folder);
        var segments = relativeKey.Split('/');
        if (segments.Length == 0 || segments[^1].Length == 0)
        {
            return false;
        }

        foreach (var segment in segments)
        {
            if (!Utilities.TryCombineSafely(path, segment, out path))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The store's settings: bucket, keys and endpoint, all deployment settings with no defaults in the program. The
    /// keys are never logged.
    /// </summary>
    public sealed class S3Credentials
    {
        public string AccessKey { get; set; } = string.Empty;

        public string SecretKey { get; set; } = string.Empty;

        public string BucketName { get; set; } = string.Empty;

        /// <summary>The region the bucket lives in, which requests are signed for.</summary>
        public string Region { get; set; } = S3Region;

        /// <summary>The store's address; empty for the provider's own address of the region.</summary>
        public string EndpointUrl { get; set; } = string.Empty;

        /// <summary>Seconds one request may take before the client gives up on it.</summary>
        public int TimeoutSeconds { get; set; } = 10;

        /// <summary>Retries the client makes of a failed request.</summary>
        public int MaxErrorRetry { get; set; } = 1;

        /// <summary>Never shows the keys.</summary>
        public override string ToString() => $"bucket {BucketName}";
    }
}
