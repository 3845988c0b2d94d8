using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>The worth of filling the lives up to their maximum.</summary>
public sealed class RefillHealthWorth : IWorth
{
}
