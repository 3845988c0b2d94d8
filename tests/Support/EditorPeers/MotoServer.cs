/*
 * Runs a local moto_server process and gives tests an S3 client and fresh buckets on it. The
 * constructor finds the program, picks a port, starts the process and blocks until it answers
 * HTTP, and only then creates the client. NewBucket returns settings for the code under test,
 * while Put and Get let a test prepare and inspect objects directly. Dispose ends the client first
 * and then the process with its children.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Amazon.Runtime;
using Amazon.S3;
using Amazon.S3.Model;
using PuzzleLevelEditor;

namespace Tests.Support.EditorPeers;

/// <summary>
/// An S3-compatible server (moto_server) on 127.0.0.1 at a free port, started for the test collection and stopped
/// by its process id. It must be installed: a machine without it fails these tests rather than skipping them.
/// </summary>
public sealed class MotoServer : IDisposable
{
    private const string AccessKey = "test-access";
    private const string SecretKey = "test-secret";

    private readonly Process _process;

    public MotoServer()
    {
        var program = FindProgram() ?? throw new InvalidOperationException(
            "moto_server is not installed (the object-store tests need it; .ci/run installs it with pip).");
        // Port 0 lets the system choose a free port; the listener is stopped again so that
        // moto_server can bind the number it was given.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var start = new ProcessStartInfo(program, ["-H", "127.0.0.1", "-p", port.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _process = Process.Start(start) ?? throw new InvalidOperationException("moto_server did not start.");
        // Both outputs are redirected, so they must be read even though the text is dropped: a
        // full pipe would block the server in the middle of a write.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        // Must be set before WaitUntilServing, which sends its requests to this address.
        Endpoint = $"http://127.0.0.1:{port}";
        WaitUntilServing();
        Client = new AmazonS3Client(new BasicAWSCredentials(AccessKey, SecretKey), new AmazonS3Config
        {
            ServiceURL = Endpoint,
            ForcePathStyle = true,
            AuthenticationRegion = AwsS3Service.S3Region,
            RequestChecksumCalculation = RequestChecksumCalculation.WHEN_REQUIRED,
            ResponseChecksumValidation = ResponseChecksumValidation.WHEN_REQUIRED,
        });
    }

    public string Endpoint { get; }

    /// <summary>A client of the test's own, for setting up and checking the bucket.</summary>
    public AmazonS3Client Client { get; }

    /// <summary>A new empty bucket and the settings that reach it with keys.</summary>
    public AwsS3Service.S3Credentials NewBucket()
    {
        // Twelve hex digits of a new GUID keep tests apart on the shared server, and the 19
        // lowercase characters fit S3's bucket naming rules.
        var name = "levels-" + Guid.NewGuid().ToString("N")[..12];
        // Task.Run moves the call to the thread pool, so blocking here does not hold up
        // continuations that would want the caller's synchronization context.
        Task.Run(() => Client.PutBucketAsync(name)).GetAwaiter().GetResult();
        return new AwsS3Service.S3Credentials { AccessKey = AccessKey, SecretKey = SecretKey, BucketName = name, EndpointUrl = Endpoint };
    }

    public void Put(string bucket, string key, string text) =>
        Task.Run(() => Client.PutObjectAsync(new PutObjectRequest { BucketName = bucket, Key = key, ContentBody = text, UseChunkEncoding = false })).GetAwaiter().GetResult();

    /// <summary>The object's text, or null when there is none.</summary>
    public string? Get(string bucket, string key) => Task.Run(async () =>
    {
        try
        {
            using var response = await Client.GetObjectAsync(bucket, key);
            using var reader = new StreamReader(response.ResponseStream);
            return await reader.ReadToEndAsync();
        }
        catch (AmazonS3Exception ex) when (ex.StatusCode == HttpStatusCode.NotFound)
        {
            return null;
        }
    }).GetAwaiter().GetResult();

    public void Dispose()
    {
        Client.Dispose();
        try
        {
            // Takes the whole tree, because the program found may be a launcher with the server as
            // its child. GetProcessById throws ArgumentException when the process is gone.
            Process.GetProcessById(_process.Id).Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            // It has already ended.
        }

        _process.Dispose();
    }

    private static string? FindProgram()
    {
        var home = Environment.GetEnvironmentVariable("HOME") ?? string.Empty;
        // PATH folders come first, then common install places, and the first existing file wins;
        // null means none was found.
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Concat([Path.Combine(home, ".local", "bin"), Path.Combine(home, ".pyenv", "shims"), "/usr/local/bin", "/usr/bin"]);
        return folders.Where(f => f.Length > 0).Select(f => Path.Combine(f, "moto_server")).FirstOrDefault(File.Exists);
    }

    private void WaitUntilServing()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var clock = Stopwatch.StartNew();
        // Any HTTP response counts as serving, whatever its status. A refused connection or a
        // request over the 2-second timeout is retried after 100 ms, and a process that has exited
        // ends the wait at once with its exit code.
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"moto_server ended at start with code {_process.ExitCode}.");
            }

            try
            {
                using var response = Task.Run(() => http.GetAsync(Endpoint + "/")).GetAwaiter().GetResult();
                return;
            }
            catch (HttpRequestException)
            {
                Thread.Sleep(100);
            }
            catch (TaskCanceledException)
            {
                Thread.Sleep(100);
            }
        }

        throw new InvalidOperationException("moto_server did not answer within 30 seconds.");
    }
}
