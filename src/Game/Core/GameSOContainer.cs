using ZTFramework;

namespace Zentha.ZTGame.Core;

/// <summary>The game scene's holder of the tuning asset; every reader goes through <c>Instance.GameSO</c>.</summary>
public sealed class GameSOContainer : Singleton<GameSOContainer>
{
    private GameSO _gameSO = new();

    public GameSO GameSO
    {
        get => _gameSO;
        set => _gameSO = value ?? new GameSO();
    }
}
