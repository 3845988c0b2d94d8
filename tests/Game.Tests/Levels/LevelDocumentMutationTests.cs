/*
 * Fuzzes the level loader: a valid document is damaged in one to three random places, then loaded.
 * The loader may refuse it with InvalidDataException, but whatever it accepts must serialise to
 * text that loads and serialises again to the same text. Mutate picks the places from the list
 * that Collect builds by walking the JSON tree.
 */
using System.Text.Json.Nodes;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;

namespace Game.Tests.Levels;

public sealed class LevelDocumentMutationTests : LevelDocumentFixture
{
    /// <summary>
    /// Factories rather than values, because a JsonNode can have only one parent and a shared
    /// instance could not be inserted twice.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    [
        () => null,
        () => "NaN",
        () => "Green",
        () => 1e300,
        () => -1,
        () => 2.7,
        () => 0,
        () => true,
        () => new JsonObject(),
        () => new JsonArray(),
        () => new JsonArray(1, "x", null),
        () => new string('9', 400),
    ];

    [Fact]
    public void A_thousand_mutated_documents_load_or_are_refused_and_what_loads_writes_back_stably()
    {
        // The fixed seed gives the same documents on each run, so a failure can be repeated.
        var random = new Random(1234);
        var loaded = 0;
        for (var n = 0; n < 1_000; n++)
        {
            var document = JsonNode.Parse(LevelDocumentRoundTripTests.QueueDocument)!.AsObject();
            var mutations = 1 + random.Next(3);
            for (var m = 0; m < mutations; m++)
            {
                Mutate(document, random);
            }

            var level = new LevelData();
            try
            {
                level.Deserialize(document);
            }
            catch (InvalidDataException)
            {
                // Only this exception counts as a refusal; any other one escapes and fails the
                // test.
                continue;
            }

            loaded++;
            var written = level.Serialize().ToJsonString();
            var again = new LevelData();
            again.Deserialize(JsonNode.Parse(written)!.AsObject());
            // Compares the two written texts and not the damaged input, since loading may
            // normalise values.
            Assert.Equal(written, again.Serialize().ToJsonString());
        }

        // The table of mutations must leave both outcomes common, or it tests one path only.
        Assert.InRange(loaded, 200, 900);
    }

    private static void Mutate(JsonObject root, Random random)
    {
        // Collected afresh for each mutation, because an earlier one may have removed or replaced
        // parts of the tree.
        var nodes = new List<(JsonNode Parent, object Key)>();
        Collect(root, nodes);
        var (parent, key) = nodes[random.Next(nodes.Count)];
        // One mutation in four removes the entry; the others overwrite it.
        var remove = random.Next(4) == 0;
        switch (parent, key)
        {
            case (JsonObject obj, string name) when remove:
                obj.Remove(name);
                break;
            case (JsonObject obj, string name):
                obj[name] = Replacements[random.Next(Replacements.Length)]();
                break;
            case (JsonArray array, int index) when remove:
                array.RemoveAt(index);
                break;
            case (JsonArray array, int index):
                array[index] = Replacements[random.Next(Replacements.Length)]();
                break;
        }
    }

    /// <summary>
    /// Records each slot as parent and key, not as the child itself, so that a slot holding null
    /// can be chosen too and the caller can remove or overwrite it in place.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj)
                {
                    into.Add((obj, name));
                    if (child is not null)
                    {
                        Collect(child, into);
                    }
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    into.Add((array, i));
                    if (array[i] is { } child)
                    {
                        Collect(child, into);
                    }
                }

                break;
        }
    }
}
