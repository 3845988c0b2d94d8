using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>
/// Finds the calculator for a provider type among the calculators on its own object (gathered on first use and
/// kept). Each provider type must have exactly one calculator.
/// </summary>
public sealed class WorthCalculatorManager : Component
{
    // Each world finds its own.
    private static readonly WorldLocal<WorthCalculatorManager?> PerWorld = new();
    private WorthCalculatorBase[]? _calculators;

    /// <summary>The manager, searched among the loaded scene objects when none is known or the known one is gone.</summary>
    public static WorthCalculatorManager? Instance
    {
        get
        {
            if (PerWorld.Value is null || !EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<WorthCalculatorManager>();
            }

            return PerWorld.Value;
        }
    }

    public WorthCalculatorBase[] Calculators
    {
        get
        {
            if (_calculators is null)
            {
                var found = new List<WorthCalculatorBase>();
                GetComponents(found);
                _calculators = found.ToArray();
            }

            return _calculators;
        }
    }

    /// <summary>The single calculator whose provider type is <typeparamref name="T"/>, or none.</summary>
    /// <exception cref="InvalidOperationException">Two calculators take that provider type.</exception>
    public WorthCalculatorBase? GetCalculator<T>() => Single(c => c.GetProviderType() == typeof(T), typeof(T).Name);

    /// <summary>The single calculator that is a <typeparamref name="T"/>, or none.</summary>
    /// <exception cref="InvalidOperationException">Two calculators are of that class.</exception>
    public T? GetCalculatorWithType<T>()
        where T : WorthCalculatorBase => Single(c => c is T, typeof(T).Name) as T;

    /// <summary>The options the calculator for <typeparamref name="T1"/> computes for <paramref name="provider"/>.</summary>
    /// <exception cref="InvalidOperationException">No calculator (or more than one) takes <typeparamref name="T1"/>.</exception>
    public List<WorthOption> CalculateWorth<T1>(T1 provider) =>
        GetCalculator<T1>() is WorthCalculatorBase<T1> calculator
            ? calculator.CalculateWorth(provider)
            : throw new InvalidOperationException($"The worth calculator manager on '{Name}' has no calculator for {typeof(T1).Name}.");

    private WorthCalculatorBase? Single(Func<WorthCalculatorBase, bool> match, string what)
    {
        WorthCalculatorBase? found = null;
        foreach (var calculator in Calculators)
        {
            if (!match(calculator))
            {
                continue;
            }

            if (found is not null)
            {
                throw new InvalidOperationException($"The worth calculator manager on '{Name}' has more than one calculator for {what}.");
            }

            found = calculator;
        }

        return found;
    }
}
