/*
 * Carries a stat id, a stage, a kind and a value from JSON to the modifiers that StatModifierBase
 * builds, and back to JSON. Deserialize requires both enum names and reads them before it changes
 * a property; the two numbers are optional and fall back to the values already held. ReadEnum and
 * TryReadNumber hold those two policies, and Describe words what was found for their messages.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework.Utilities;

namespace ZTFramework.StatSystem;

/// <summary>Modify data that also names its stat and the stage at which it works; travels as JSON with names for its enums.</summary>
public class StatModifyData : ModifyData, ISerializableData
{
    /// <summary>
    /// Serialize and Deserialize share these keys. After a change to one, older JSON throws for an
    /// enum key, while for a number it only warns and keeps the present value.
    /// </summary>
    public const string STAT_ID = "StatID";
    public const string ESTAT_MODIFIER_TYPE = "EStatModifierType";
    public const string EMODIFY_TYPE = "EModifyType";
    public const string MODIFY_VALUE = "ModifyValue";

    public StatModifyData()
    {
    }

    public StatModifyData(int statID, EStatModifierType eStatModifierType, EModifyType modifyType, float modifyValue)
    {
        StatID = statID;
        EStatModifierType = eStatModifierType;
        ModifyType = modifyType;
        ModifyValue = modifyValue;
    }

    /// <summary>
    /// ModifyData.Clone looks this constructor up by reflection, so it must stay public and take
    /// just this type. A property added to the class must be copied here too.
    /// </summary>
    public StatModifyData(StatModifyData data)
        : base(data)
    {
        StatID = data.StatID;
        EStatModifierType = data.EStatModifierType;
    }

    public virtual int StatID { get; set; }

    public EStatModifierType EStatModifierType { get; protected set; }

    public override string ToString() =>
        new StringBuilder()
            .Append("Stat Type: ").Append(StatID.ToString(CultureInfo.InvariantCulture))
            .Append("\nStat Modifier Type: ").Append(EStatModifierType.ToString())
            .Append("\nModify Type: ").Append(ModifyType.ToString())
            .Append("\nModify Value: ").Append(ModifyValue.ToString(CultureInfo.InvariantCulture))
            .ToString();

    public virtual JsonObject Serialize() => new()
    {
        [STAT_ID] = StatID,
        [ESTAT_MODIFIER_TYPE] = EStatModifierType.ToString(),
        [EMODIFY_TYPE] = ModifyType.ToString(),
        [MODIFY_VALUE] = ModifyValue,
    };

    /// <summary>
    /// Reads the four keys. A missing or non-numeric number keeps its current value with a warning naming the key; a
    /// stage or kind that is missing or not a member's exact name is refused.
    /// </summary>
    /// <exception cref="FormatException">A stage or kind name is missing or unknown; nothing is changed.</exception>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            EngineConsole.LogWarning("[StatModifyData]: no object to read; the data keeps its values.");
            return;
        }

        var stage = ReadEnum<EStatModifierType>(jsonObj, ESTAT_MODIFIER_TYPE);
        var kind = ReadEnum<EModifyType>(jsonObj, EMODIFY_TYPE);
        if (TryReadNumber(jsonObj, STAT_ID, out var id))
        {
            // Tested as a double, because casting one beyond the int range gives no dependable
            // value: 3000000000 is refused, while 7.9 passes and becomes 7.
            if (id is >= int.MinValue and <= int.MaxValue)
            {
                StatID = (int)id;
            }
            else
            {
                EngineConsole.LogWarning($"[StatModifyData]: \"{STAT_ID}\" holds {id}, beyond a stat id. The id is kept.");
            }
        }

        EStatModifierType = stage;
        ModifyType = kind;
        if (TryReadNumber(jsonObj, MODIFY_VALUE, out var value))
        {
            ModifyValue = (float)value;
        }
    }

    private static TEnum ReadEnum<TEnum>(JsonObject json, string key)
        where TEnum : struct, Enum
    {
        // A number or a JSON null leaves the text null and is refused like a missing key.
        var text = json[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        if (text is null)
        {
            throw new FormatException($"\"{key}\" must hold the name of a {typeof(TEnum).Name}; found {Describe(json[key])}.");
        }

        try
        {
            return Utilities.Utilities.IdentifyObjectEnum<TEnum>(text);
        }
        catch (ArgumentException)
        {
            // Rethrown so that callers meet one exception type for missing and unknown names.
            throw new FormatException($"\"{key}\" holds \"{text}\", which is not a {typeof(TEnum).Name}.");
        }
    }

    private static bool TryReadNumber(JsonObject json, string key, out double number)
    {
        number = 0;
        // Parsing the JSON text lets a value set in memory as an int or float read like one that
        // came from a file. The finite test refuses a number such as 1e999, which can parse to
        // infinity.
        if (json[key] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number
            && double.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number))
        {
            return true;
        }

        EngineConsole.LogWarning($"[StatModifyData]: \"{key}\" must be a number; found {Describe(json[key])}. The value is kept.");
        return false;
    }

    /// <summary>
    /// The indexer gives null for a missing key and for a JSON null alike, so both are reported as
    /// nothing.
    /// </summary>
    private static string Describe(JsonNode? node) => node is null ? "nothing" : node.ToJsonString();
}
