using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// The levels shipped with the game: one level document per order. The order map is built on first use (a later
/// entry of one order replaces an earlier one) and again on every use while it is empty.
/// </summary>
public sealed class LevelSO
{
    private LevelInfo[] _levelInfoColl = Array.Empty<LevelInfo>();
    private Dictionary<int, string>? _levels;

    public LevelInfo[] LevelInfoColl
    {
        get => _levelInfoColl;
        set
        {
            _levelInfoColl = value ?? Array.Empty<LevelInfo>();
            _levels = null;
        }
    }

    public int GetLevelCount() => Levels.Count;

    /// <summary>
    /// The level of <paramref name="order"/> read from its document; false with a warning naming the order when it
    /// has no document or the document cannot be read.
    /// </summary>
    public bool TryGetLevelData(int order, out LevelData? levelData)
    {
        levelData = null;
        if (!Levels.TryGetValue(order, out var text))
        {
            return false;
        }

        try
        {
            if (!JsonText.TryParseObject(text, out var json, out var problem))
            {
                EngineConsole.LogWarning($"[LevelSO]: the level of order {order} holds no JSON object ({problem}).");
                return false;
            }

            var data = new LevelData();
            data.Deserialize(json);
            levelData = data;
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException or OverflowException)
        {
            EngineConsole.LogWarning($"[LevelSO]: the level of order {order} cannot be read ({ex.Message}).");
            return false;
        }
    }

    private Dictionary<int, string> Levels
    {
        get
        {
            if (_levels is null || _levels.Count == 0)
            {
                var map = new Dictionary<int, string>();
                foreach (var info in _levelInfoColl)
                {
                    map[info.Order] = info.LevelJSONFile;
                }

                _levels = map;
            }

            return _levels;
        }
    }

    /// <summary>One shipped level: its order (from 1) and the text of its level document.</summary>
    public sealed record LevelInfo(int Order, string LevelJSONFile);
}
