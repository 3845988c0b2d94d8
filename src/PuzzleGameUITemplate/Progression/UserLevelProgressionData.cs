using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using ZTFramework.SerializableData;
using ZTFramework.UserSystem;
using ZTFramework.Utilities;

namespace PuzzleGameUI.Progression;

/// <summary>The player's progress through the levels: one record per level type.</summary>
public class UserLevelProgressionData : UserData, ISerializableData
{
    private Dictionary<int, Progression> _progressions = new();

    public UserLevelProgressionData(UserDataScriptableObject userDataSo, User user)
        : base(userDataSo, user)
    {
    }

    public override void ResetData() => _progressions.Clear();

    public virtual JsonObject Serialize()
    {
        var obj = new JsonObject();
        foreach (var (levelType, progression) in _progressions)
        {
            obj[levelType.ToString(CultureInfo.InvariantCulture)] = progression.Serialize();
        }

        return obj;
    }

    /// <summary>Replaces the whole map; members whose key is no whole number or whose value is no object are skipped.</summary>
    public virtual void Deserialize(JsonObject? jsonObj)
    {
        var read = new Dictionary<int, Progression>();
        if (jsonObj is not null)
        {
            foreach (var (key, value) in jsonObj)
            {
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var levelType) && value is JsonObject record)
                {
                    var progression = new Progression(0, 0);
                    progression.Deserialize(record);
                    read[levelType] = progression;
                }
            }
        }

        _progressions = read;
    }

    public bool TryGetProgression(int levelType, out Progression progression)
    {
        if (_progressions.TryGetValue(levelType, out var found))
        {
            progression = found;
            return true;
        }

        progression = new Progression(0, 0);
        return false;
    }

    /// <summary>Stores the record and marks the block changed, so that the next autosave writes it.</summary>
    public void SetProgression(int levelType, Progression progression)
    {
        ArgumentNullException.ThrowIfNull(progression);
        _progressions[levelType] = progression;
        DataUpdated();
    }

    /// <summary>The order of the level to play next (from 1) and an attempt count.</summary>
    public class Progression
    {
        public Progression(int level, int attemptCount)
        {
            Level = level;
            AttemptCount = attemptCount;
        }

        public int Level { get; private set; }

        public int AttemptCount { get; private set; }

        public virtual JsonObject Serialize() => new()
        {
            ["Level_ID"] = Level,
            ["AttemptCount"] = AttemptCount,
        };

        /// <summary>
        /// Numbers are cut toward zero; a missing or non-numeric value reads as 0, and one outside 0 .. int's largest
        /// is cut to that range with a warning naming it.
        /// </summary>
        public virtual void Deserialize(JsonObject? jsonObj)
        {
            Level = ReadCount(jsonObj, "Level_ID");
            AttemptCount = ReadCount(jsonObj, "AttemptCount");
        }

        /// <summary>The level order after <paramref name="level"/>: one more, but never past the largest order, so a win never wraps.</summary>
        public static int After(int level) => level < int.MaxValue ? level + 1 : int.MaxValue;

        private static int ReadCount(JsonObject? obj, string key)
        {
            if (!JsonHelper.TryGetFiniteNumber(obj?[key], out var number))
            {
                return 0;
            }

            var count = Math.Clamp(Math.Truncate(number), 0, int.MaxValue);
            if (count != Math.Truncate(number))
            {
                EngineConsole.LogWarning($"[UserLevelProgressionData]: \"{key}\" holds {number.ToString(CultureInfo.InvariantCulture)}, outside 0 .. {int.MaxValue.ToString(CultureInfo.InvariantCulture)}; it is cut to {count.ToString(CultureInfo.InvariantCulture)}.");
            }

            return (int)count;
        }
    }
}
