namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>
/// A spec that can be busy. It raises <see cref="OnStabilityUpdated"/> every time the answer of
/// <see cref="IsStable"/> may have changed: its item re-reads its checkers only then.
/// </summary>
public interface IGameStabilityChecker
{
    event Action? OnStabilityUpdated;

    bool IsStable();
}
