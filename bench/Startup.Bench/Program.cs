using Startup.Bench;

// xvfb-run -a dotnet run -c Release --project bench/Startup.Bench [-- rounds]
// The two modes below are the children the benchmark starts itself; run without one, it measures.
return args switch
{
    [BareWindow.Mode] => BareWindow.Run(),
    [StartupFrames.Mode] => StartupFrames.Run(),
    [] => Measurement.Run(5),
    [var rounds] when int.TryParse(rounds, out var n) && n > 0 => Measurement.Run(n),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Startup.Bench [rounds]");
    return 2;
}
