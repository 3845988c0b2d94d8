/*
 * Feeds randomly damaged copies of the shipped level documents to the level reader and builds
 * those it accepts. One game scene serves all rounds: a round mutates a document, reads it, clears
 * the previous board, sets up the board and both slot managers, tries to slot up to two items and
 * steps the game briefly. A document may be refused only by InvalidDataException; any other
 * exception fails the test.
 */
using System.Text.Json.Nodes;
using Game.Tests.Levels;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Reliability;

public sealed class MutatedLevelTests
{
    /// <summary>
    /// Values of the wrong type, out of any likely range or empty, put in place of real ones. The
    /// first entry is a JSON null, which differs from removing the key.
    /// </summary>
    private static readonly JsonNode?[] Oddities =
    [
        null, true, "", "Teal", "NaN", -1, 0, 50, 500, -99999, 1e12, 2.5, new JsonArray(), new JsonObject(),
        JsonNode.Parse("[1,2,3]"), JsonNode.Parse("{\"Slots\":[]}"),
    ];

    [Fact]
    public void A_thousand_mutated_level_documents_are_built_or_refused_without_a_crash()
    {
        using var game = new GameHarness();
        game.PlayGameScene(holdLoop: true);
        var documents = Directory.GetFiles(ShippedLevelTests.LevelFolder, "*.json").Select(File.ReadAllText).ToArray();
        // The fixed seed repeats the same draws in each run; which document a draw picks also
        // depends on the order the folder listing returns.
        var random = new Random(1234);
        var (built, refused) = (0, 0);
        for (var i = 0; i < 1000; i++)
        {
            var json = JsonNode.Parse(documents[random.Next(documents.Length)])!.AsObject();
            // The upper bound is exclusive, so a document gets one to three mutations, and a later
            // one may hit a value an earlier one put in.
            for (var m = random.Next(1, 4); m > 0; m--)
            {
                Mutate(json, random);
            }

            var level = new LevelData();
            try
            {
                level.Deserialize(json);
            }
            catch (InvalidDataException)
            {
                refused++;
                continue;
            }

            // Each level is played in a fresh game scene; here one scene serves, so the last board's cells go first.
            ClearCells();

            // The level build's board steps, as the load state runs them.
            var played = new PuzzleLevelEditor.Level(level, null);
            BoardManager.Instance!.Init(played, isReloading: false);
            TemporarySlotManager.Instance!.Init(isReloaded: false);
            PermanentSlotManager.Instance!.SlotCompositionDataColl = level.LevelMetaData is LevelMetaData meta ? meta.SlotCompositionDataColl : new List<SlotCompositionData>();
            PermanentSlotManager.Instance.Init(isReloaded: false);
            // Copied to a list first, so that slotting an item may change the board's collection
            // without breaking the loop.
            foreach (var item in BoardManager.Instance.Board!.BoardItems.Take(2).ToList())
            {
                if (item.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
                {
                    slotable.TrySlot(out _, out _);
                }
            }

            game.Host.StepFixed(3);
            RandomTapTests.AssertSlotsHeld();
            built++;
        }

        // Without these floors the test could pass with nearly all documents refused, or with
        // none.
        Assert.True(built > 300 && refused > 10, $"built {built}, refused {refused}: the mutations should exercise both outcomes");
    }

    private static void ClearCells()
    {
        var cells = BoardManager.Instance!.BoardTransform!;
        // Counts down, so the indexes still to visit stay valid even if a destroyed child leaves
        // its parent at once.
        for (var i = cells.ChildCount - 1; i >= 0; i--)
        {
            Engine.EngineObject.Destroy(cells.GetChild(i).SceneObject);
        }
    }

    // Replaces, removes or duplicates one value somewhere in the document.
    private static void Mutate(JsonNode root, Random random)
    {
        var containers = new List<JsonNode>();
        Collect(root, containers);
        var target = containers[random.Next(containers.Count)];
        // A JsonNode can have only one parent, so the shared entry is cloned before it is put into
        // a document.
        var odd = Oddities[random.Next(Oddities.Length)]?.DeepClone();
        switch (target)
        {
            // An empty object or array matches neither case, so such a mutation changes nothing.
            case JsonObject obj when obj.Count > 0:
                var key = obj.ElementAt(random.Next(obj.Count)).Key;
                if (random.Next(4) == 0)
                {
                    obj.Remove(key);
                }
                else
                {
                    obj[key] = odd;
                }

                break;
            case JsonArray array when array.Count > 0:
                var index = random.Next(array.Count);
                if (random.Next(3) == 0)
                {
                    array.Add(array[index]!.DeepClone());
                }
                else
                {
                    array[index] = odd;
                }

                break;
        }
    }

    /// <summary>
    /// Lists a container before the ones inside it, so the root is in the list and the random pick
    /// has at least one choice. For {"a":[1,{}]} it finds three: the root, the array and the inner
    /// object. Plain values and nulls are passed over.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        switch (node)
        {
            case JsonObject obj:
                into.Add(obj);
                foreach (var (_, value) in obj)
                {
                    Collect(value, into);
                }

                break;
            case JsonArray array:
                into.Add(array);
                foreach (var value in array)
                {
                    Collect(value, into);
                }

                break;
        }
    }
}
