using Xunit;

// A process runs one world at a time (World.Current), so tests that create hosts cannot run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
