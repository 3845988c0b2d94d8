using Tests.Support.EditorPeers;
using Xunit;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>The tests that share one moto_server for the whole run (a collection is known only in its own test assembly).</summary>
[CollectionDefinition(Name)]
public sealed class ObjectStoreCollection : ICollectionFixture<MotoServer>
{
    public const string Name = "object store";
}
