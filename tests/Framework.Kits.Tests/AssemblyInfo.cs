using Xunit;

// The engine runs one world per process at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
