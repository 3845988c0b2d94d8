using System.Diagnostics.CodeAnalysis;

namespace Engine;

public static class EngineObjectExtensions
{
    /// <summary>True for a live object; false for null or destroyed (the null-safe form of a liveness test).</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? obj) => EngineObject.Exists(obj);
}
