using Engine;

namespace ZTFramework.Logging;

/// <summary>
/// The framework's logging facade. Every call is accepted and produces no output: the lines the game must show are
/// written to the engine console directly.
/// </summary>
public static class Logger
{
    public static void Log(object? message)
    {
    }

    public static void Log(object? message, EngineObject? context)
    {
    }

    public static void LogFormat(string format, params object?[] args)
    {
    }

    public static void LogFormat(EngineObject? context, string format, params object?[] args)
    {
    }

    public static void LogWarning(object? message)
    {
    }

    public static void LogWarning(object? message, EngineObject? context)
    {
    }

    public static void LogWarningFormat(string format, params object?[] args)
    {
    }

    public static void LogWarningFormat(EngineObject? context, string format, params object?[] args)
    {
    }

    public static void LogError(object? message)
    {
    }

    public static void LogError(object? message, EngineObject? context)
    {
    }

    public static void LogErrorFormat(string format, params object?[] args)
    {
    }

    public static void LogErrorFormat(EngineObject? context, string format, params object?[] args)
    {
    }

    public static void LogException(Exception? exception)
    {
    }

    public static void LogException(Exception? exception, EngineObject? context)
    {
    }
}
