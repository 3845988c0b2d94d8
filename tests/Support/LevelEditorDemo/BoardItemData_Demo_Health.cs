/*
 * Keeps the health shared by the demonstration records and carries it through construction,
 * copying and JSON. Derived classes add their id and any further fields, and call the base
 * overrides so that "Health" is still written and read.
 */
using System.Text.Json.Nodes;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>A demonstration record with a health, written as "Health"; it counts for one objective.</summary>
public abstract class BoardItemData_Demo_Health : BoardItemDataBase
{
    protected BoardItemData_Demo_Health()
    {
    }

    protected BoardItemData_Demo_Health(JsonObject json)
        : base(json)
    {
    }

    protected BoardItemData_Demo_Health(int col, int row, int health)
        : base(col, row, -1)
    {
        Health = health;
    }

    protected BoardItemData_Demo_Health(BoardItemDataBase source)
        : base(source)
    {
        // A source without a health leaves the initial 1 in place.
        if (source is BoardItemData_Demo_Health health)
        {
            Health = health.Health;
        }
    }

    public int Health { get; set; } = 1;

    public override int GetObjectiveCount() => 1;

    /// <summary>
    /// Needs a boxed int: [3] gives 3, while an empty span, null or 3L gives 1. Zero and negatives
    /// pass unchanged.
    /// </summary>
    protected static int ReadHealth(ReadOnlySpan<object?> further) => further.Length > 0 && further[0] is int health ? health : 1;

    protected override void SerializeCustomActions(JsonObject jsonObj)
    {
        jsonObj["Health"] = Health;
        base.SerializeCustomActions(jsonObj);
    }

    /// <summary>A missing "Health" reads as 0 and a fraction is cut toward zero.</summary>
    protected override void DeserializeCustomActions(JsonObject jsonObj)
    {
        Health = LevelJson.ReadInt(jsonObj, "Health", GetType().Name);
        base.DeserializeCustomActions(jsonObj);
    }
}
