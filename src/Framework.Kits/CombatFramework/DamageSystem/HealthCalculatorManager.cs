using Engine;
using Engine.Diagnostics;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Finds the one health calculator for a provider type among the calculators on its own object.</summary>
public class HealthCalculatorManager : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<HealthCalculatorManager?> PerWorld = new();
    private HealthCalculatorBase[]? _calculators;

    /// <summary>The stored manager; searched for in the loaded scenes when none is stored or it was destroyed.</summary>
    public static HealthCalculatorManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<HealthCalculatorManager>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>
    /// The health that the calculator for <typeparamref name="T"/> computes. Exactly one such calculator belongs on
    /// the manager's object: with none the health is 0, with several the first is asked; both are warned about.
    /// </summary>
    public float CalculateHealth<T>(T provider)
    {
        var calculators = _calculators ??= GatherCalculators();
        HealthCalculatorBase<T>? match = null;
        var count = 0;
        for (var i = 0; i < calculators.Length; i++)
        {
            if (calculators[i].GetProviderType() == typeof(T) && calculators[i] is HealthCalculatorBase<T> calculator)
            {
                match ??= calculator;
                count++;
            }
        }

        if (count != 1)
        {
            EngineConsole.LogWarning(count == 0
                ? $"[HealthCalculatorManager]: no health calculator is set for {typeof(T).Name}; the health is 0."
                : $"[HealthCalculatorManager]: {count} health calculators are set for {typeof(T).Name}; the first one is asked.");
        }

        return match?.CalculateHealth(provider) ?? 0f;
    }

    private HealthCalculatorBase[] GatherCalculators()
    {
        var found = new List<HealthCalculatorBase>();
        GetComponents(found);
        return found.ToArray();
    }
}
