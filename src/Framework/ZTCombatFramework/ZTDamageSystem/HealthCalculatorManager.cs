using Engine;

namespace ZTFramework.ZTCombatFramework.ZTDamageSystem;

/// <summary>Finds the one health calculator for a provider type among the calculators on its own object.</summary>
public class HealthCalculatorManager : Component
{
    private static HealthCalculatorManager? _instance;
    private HealthCalculatorBase[]? _calculators;

    /// <summary>The stored manager; searched for in the loaded scenes when none is stored or it was destroyed.</summary>
    public static HealthCalculatorManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(_instance))
            {
                _instance = EngineObject.FindFirstActive<HealthCalculatorManager>();
            }

            return _instance;
        }
    }

    /// <summary>
    /// The health that the calculator for <typeparamref name="T"/> computes. Exactly one such calculator must be on
    /// the manager's object: none, or more than one, is a configuration fault and throws.
    /// </summary>
    public float CalculateHealth<T>(T provider)
    {
        var calculators = _calculators ??= GatherCalculators();
        HealthCalculatorBase<T>? match = null;
        for (var i = 0; i < calculators.Length; i++)
        {
            if (calculators[i].GetProviderType() != typeof(T))
            {
                continue;
            }

            if (match is not null)
            {
                throw new InvalidOperationException($"[HealthCalculatorManager]: more than one health calculator is set for {typeof(T).Name}.");
            }

            match = calculators[i] as HealthCalculatorBase<T>;
        }

        return match is null
            ? throw new InvalidOperationException($"[HealthCalculatorManager]: no health calculator is set for {typeof(T).Name}.")
            : match.CalculateHealth(provider);
    }

    private HealthCalculatorBase[] GatherCalculators()
    {
        var found = new List<HealthCalculatorBase>();
        GetComponents(found);
        return found.ToArray();
    }
}
