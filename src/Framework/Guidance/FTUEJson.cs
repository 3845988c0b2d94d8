using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZTFramework.Guidance;

/// <summary>How guidance stores read their lists of checkpoint ids.</summary>
public static class FTUEJson
{
    /// <summary>Appends every finite number of <paramref name="array"/>, cut toward zero; anything else is skipped.</summary>
    public static void AppendIds(JsonArray array, List<int> into)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var item in array)
        {
            if (item is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out double number) && double.IsFinite(number))
            {
                into.Add((int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue));
            }
        }
    }
}
