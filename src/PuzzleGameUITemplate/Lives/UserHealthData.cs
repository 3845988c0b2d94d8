using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework.UserSystem;
using ZTFramework.Utilities;

namespace PuzzleGameUI.Lives;

/// <summary>The player's lives and the regeneration timer, as one block of the profile.</summary>
/// <remarks>
/// JSON form: {"Count": lives, "Timer": {"TotalDuration": seconds, "RegisterTime": Unix seconds}}; "Timer" is
/// written only once a timer exists. Reading a timer asks the clock service for the time, so it must be loaded.
/// </remarks>
public class UserHealthData : UserData, ISerializableData
{
    public const string COUNT = "Count";
    public const string TIMER = "Timer";

    public UserHealthData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public int Count { get; private set; }

    /// <summary>None until the first initialisation of a new profile.</summary>
    public HealthTimer? HealthTimer { get; private set; }

    /// <summary>Sets the count to 0 and keeps the timer; marks nothing.</summary>
    public override void ResetData() => Count = 0;

    public virtual JsonObject Serialize()
    {
        var obj = new JsonObject { [COUNT] = Count };
        if (HealthTimer is not null)
        {
            obj[TIMER] = HealthTimer.Serialize();
        }

        return obj;
    }

    /// <summary>
    /// A missing "Count" reads as 0 lives. A count that is no number keeps the count the block had (a new profile's),
    /// a negative one reads as 0 and one past the int range as the largest int, each with a warning; the module then
    /// bounds it by its maximum. A timer that cannot be read is dropped with a warning, so a fresh one starts.
    /// </summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        Count = ReadCount(jsonObj[COUNT], Count);
        if (!jsonObj.TryGetPropertyValue(TIMER, out var timerNode))
        {
            return;
        }

        if (timerNode is not JsonObject timerObj)
        {
            Warn($"\"{TIMER}\" is no timer object; the regeneration timer starts again");
            HealthTimer = null;
            return;
        }

        // The timer names the key it could not read in its own warning.
        var timer = new HealthTimer();
        timer.Deserialize(timerObj);
        HealthTimer = timer.IsValid ? timer : null;
    }

    public void SetCount(int count)
    {
        Count = count;
        DataUpdated();
    }

    public void SetHealthTimer(HealthTimer? healthTimer)
    {
        HealthTimer = healthTimer;
        DataUpdated();
    }

    /// <summary>Marks the block changed after the timer itself was changed.</summary>
    public void HealthTimerUpdated() => DataUpdated();

    private int ReadCount(JsonNode? node, int current)
    {
        if (node is null)
        {
            return 0;
        }

        if (!JsonHelper.TryGetFiniteNumber(node, out var number))
        {
            Warn($"\"{COUNT}\" holds no number ({node.ToJsonString()}); the lives stay at {current.ToString(CultureInfo.InvariantCulture)}");
            return current;
        }

        if (number < 0)
        {
            Warn($"\"{COUNT}\" is negative ({number.ToString(CultureInfo.InvariantCulture)}); the lives start at 0");
            return 0;
        }

        if (number > int.MaxValue)
        {
            Warn($"\"{COUNT}\" is too large ({number.ToString(CultureInfo.InvariantCulture)}); it is cut to the maximum");
            return int.MaxValue;
        }

        return (int)Math.Truncate(number);
    }

    private void Warn(string what) => EngineConsole.LogWarning($"[UserHealthData]: the stored block \"{Key}\": {what}.");
}
