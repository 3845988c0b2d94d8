/*
 * Checks how stat modifier data is written to JSON and read back, alone and in a list. Enum values
 * travel as names, and reading treats bad input in two ways: a bad enum throws, while a bad number
 * or list element is passed over with a warning. The warning tests collect engine console lines
 * through a sink that lives until the test method ends.
 */
using System.Text.Json.Nodes;
using Xunit;
using ZTFramework.StatSystem;

namespace Framework.Kits.Tests.StatSystem;

public sealed class StatModifyDataJsonTests
{
    [Fact]
    public void Data_written_and_read_back_is_the_same_with_its_enums_as_names()
    {
        var data = new StatModifyData(7, EStatModifierType.Current_Once, EModifyType.Perc, 12.5f);
        var list = new StatModifyDataListData<StatModifyData>([data, new StatModifyData(2, EStatModifierType.Final, EModifyType.Multiply, -0.25f)]);

        var text = list.Serialize().ToJsonString();
        // Compared as exact text, so key names, key order and number format are all pinned: a
        // renamed key or an enum written as a number fails here even if reading it back would
        // still work.
        Assert.Equal("""{"Modifiers":[{"StatID":7,"EStatModifierType":"Current_Once","EModifyType":"Perc","ModifyValue":12.5},{"StatID":2,"EStatModifierType":"Final","EModifyType":"Multiply","ModifyValue":-0.25}]}""", text);

        var read = new StatModifyDataListData<StatModifyData>();
        read.Deserialize(JsonNode.Parse(text)!.AsObject());
        Assert.Equal(
            [(7, EStatModifierType.Current_Once, EModifyType.Perc, 12.5f), (2, EStatModifierType.Final, EModifyType.Multiply, -0.25f)],
            read.ModifyData.Select(d => (d.StatID, d.EStatModifierType, d.ModifyType, d.ModifyValue)));
        Assert.Equal("Stat Type: 7\nStat Modifier Type: Current_Once\nModify Type: Perc\nModify Value: 12.5", read.ModifyData[0].ToString());
    }

    /// <summary>
    /// The rows are an unknown name, a name in the wrong case, a missing key, a JSON number and a
    /// number inside a string. "1" needs its own row because Enum.TryParse accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("""{"StatID":1,"EStatModifierType":"Sideways","EModifyType":"Add","ModifyValue":1}""", "EStatModifierType")]
    [InlineData("""{"StatID":1,"EStatModifierType":"Base","EModifyType":"add","ModifyValue":1}""", "EModifyType")]
    [InlineData("""{"StatID":1,"EStatModifierType":"Base","ModifyValue":1}""", "EModifyType")]
    [InlineData("""{"StatID":1,"EStatModifierType":1,"EModifyType":"Add","ModifyValue":1}""", "EStatModifierType")]
    [InlineData("""{"StatID":1,"EStatModifierType":"1","EModifyType":"Add","ModifyValue":1}""", "EStatModifierType")]
    public void An_unknown_or_missing_enum_name_is_refused_naming_the_key_and_changes_nothing(string json, string key)
    {
        // The start values differ from those in the JSON, such as StatID 5 against 1, so a StatID
        // written before the enum is refused would show in the last assertion.
        var data = new StatModifyData(5, EStatModifierType.Final, EModifyType.Perc, 3f);

        var error = Assert.Throws<FormatException>(() => data.Deserialize(JsonNode.Parse(json)!.AsObject()));

        Assert.Contains($"\"{key}\"", error.Message, StringComparison.Ordinal);
        Assert.Equal((5, EStatModifierType.Final, EModifyType.Perc, 3f), (data.StatID, data.EStatModifierType, data.ModifyType, data.ModifyValue));
    }

    /// <summary>
    /// Rows give the JSON, the key the warning must name, and the StatID and ModifyValue expected
    /// afterwards. 1e12 is a valid JSON number but does not fit an int, so StatID stays 0. A bad
    /// number does not stop the other fields: with ModifyValue as an array, StatID still becomes 4.
    /// </summary>
    [Theory]
    [InlineData("""{"EStatModifierType":"Base","EModifyType":"Add","ModifyValue":2}""", "StatID", 0, 2f)]
    [InlineData("""{"StatID":"4","EStatModifierType":"Base","EModifyType":"Add","ModifyValue":2}""", "StatID", 0, 2f)]
    [InlineData("""{"StatID":1e12,"EStatModifierType":"Base","EModifyType":"Add","ModifyValue":2}""", "StatID", 0, 2f)]
    [InlineData("""{"StatID":4,"EStatModifierType":"Base","EModifyType":"Add","ModifyValue":[1]}""", "ModifyValue", 4, 0f)]
    [InlineData("""{"StatID":4,"EStatModifierType":"Base","EModifyType":"Add"}""", "ModifyValue", 4, 0f)]
    public void A_missing_or_mistyped_number_keeps_its_default_with_a_warning_naming_the_key(string json, string key, int id, float value)
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        var data = new StatModifyData();

        data.Deserialize(JsonNode.Parse(json)!.AsObject());

        Assert.Equal((id, EStatModifierType.Base, EModifyType.Add, value), (data.StatID, data.EStatModifierType, data.ModifyType, data.ModifyValue));
        Assert.Contains(lines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_list_without_an_array_is_empty_and_elements_that_are_no_objects_are_left_out_with_warnings()
    {
        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        // Starts with one element, so the empty result below shows that reading replaces the old
        // content even when "Modifiers" is not an array.
        var list = new StatModifyDataListData<StatModifyData>([new StatModifyData()]);

        list.Deserialize(JsonNode.Parse("""{"Modifiers":{}}""")!.AsObject());
        Assert.Empty(list.ModifyData);

        list.Deserialize(JsonNode.Parse("""{"Modifiers":[3,{"StatID":9,"EStatModifierType":"Final","EModifyType":"Add","ModifyValue":1}]}""")!.AsObject());
        // The 3 at index 0 is dropped and the object after it is still read; the warning gives the
        // element's index in the JSON array.
        Assert.Equal([9], list.ModifyData.Select(d => d.StatID));
        Assert.Contains(lines, l => l.Contains("\"Modifiers\"[0]", StringComparison.Ordinal));
    }
}
