using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Game.Bench -- --filter '*'   (the window benchmark needs a display: xvfb-run -a)
BenchmarkSwitcher.FromAssembly(typeof(Game.Bench.LevelStepBenchmarks).Assembly).Run(args);
