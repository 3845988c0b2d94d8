/*
 * Forwards text to the engine console, asking the delegate for the level on every call, so a level
 * changed at run time applies to the next line.
 */
using Engine.Diagnostics;

namespace ZTFramework.Backend;

/// <summary>The client's log channel: lines less severe than the manager's setting are not written.</summary>
public sealed class BackendLog
{
    private readonly Func<Config.ELogLevel> _level;

    public BackendLog(Func<Config.ELogLevel> level)
    {
        _level = level;
    }

    public bool IsInfoEnabled => _level() >= Config.ELogLevel.Info;

    public void Info(string text)
    {
        if (IsInfoEnabled)
        {
            EngineConsole.Log(text);
        }
    }

    public void Warning(string tag, string text)
    {
        if (_level() >= Config.ELogLevel.Warning)
        {
            EngineConsole.LogWarning(Tagged(tag, text));
        }
    }

    /// <summary>
    /// Written at every level, since no threshold is tested here.
    /// </summary>
    public void Error(string tag, string text)
    {
        EngineConsole.LogError(Tagged(tag, text));
    }

    /// <summary>
    /// An empty tag adds no brackets: "Net" with "x" gives "[Net] x", an empty tag gives "x".
    /// </summary>
    private static string Tagged(string tag, string text) => tag.Length == 0 ? text : "[" + tag + "] " + text;
}
