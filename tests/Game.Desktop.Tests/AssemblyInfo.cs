// Raylib allows one window per process and the engine one world at a time, so window tests never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
