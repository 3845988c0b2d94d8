using Xunit;

// Worlds keep their own state, but some of what these tests touch is still shared between worlds on two threads
// (a run in parallel fails now and then), so they run one at a time until that is found and moved into the world.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
