using System.Diagnostics;

namespace Framework.Tests.Support;

/// <summary>This very test program, run again as a child process (its module initializers pick what it does).</summary>
internal static class TestProgram
{
    /// <summary>How to start the test program: through its own launcher when there is one.</summary>
    public static ProcessStartInfo ChildStart()
    {
        var assembly = typeof(TestProgram).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher))
        {
            return new ProcessStartInfo(launcher);
        }

        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        return new ProcessStartInfo(dotnet, [assembly]);
    }

    /// <summary>The child's exit code once it has ended (waiting a little); -1 while it still runs.</summary>
    public static int ExitCode(Process child)
    {
        child.WaitForExit(TimeSpan.FromSeconds(5));
        return child.HasExited ? child.ExitCode : -1;
    }
}
