using Engine.Physics;
using ZTFramework.ResetableSystem;
using Zentha.ZTGame.Stability;

namespace Zentha.ZTGame.Core;

/// <summary>
/// The game's tuning values, read through <see cref="GameSOContainer"/>. The defaults here are the asset type's;
/// the shipped values are set where the game scene is built.
/// </summary>
public partial class GameSO : IResetable
{
    private LayerMask _boardLayerMask;
    private float _inputInterval = 0.1f;
    private int _moveQueueCount = 3;
    private GameStabilityConditionSOBase[] _gameStabilityConditionSOs = Array.Empty<GameStabilityConditionSOBase>();
    private int _maxRowDimension = 22;
    private int _maxColDimension = 19;
    private float _maxMatchDuration = 1f;
    private bool _enableMovingPathFollowerCollision = true;
    private bool _enablePlaceholderCollision;

    /// <summary>The layers a board hit test casts against.</summary>
    public LayerMask BoardLayerMask
    {
        get => _boardLayerMask;
        init => _boardLayerMask = value;
    }

    /// <summary>Seconds of game time that must pass after a tap that moved a token before another tap counts.</summary>
    public float InputInterval
    {
        get => _inputInterval;
        init => _inputInterval = value;
    }

    /// <summary>How many entries the move queue shows.</summary>
    public int MoveQueueCount
    {
        get => _moveQueueCount;
        init => _moveQueueCount = value;
    }

    /// <summary>The conditions of a board at rest, in the order they are asked.</summary>
    public GameStabilityConditionSOBase[] GameStabilityConditionSOs
    {
        get => _gameStabilityConditionSOs;
        init => _gameStabilityConditionSOs = value ?? Array.Empty<GameStabilityConditionSOBase>();
    }

    /// <summary>The board's row count, whatever the level.</summary>
    public int MaxRowDimension
    {
        get => _maxRowDimension;
        init => _maxRowDimension = value;
    }

    /// <summary>The board's column count, whatever the level.</summary>
    public int MaxColDimension
    {
        get => _maxColDimension;
        init => _maxColDimension = value;
    }

    /// <summary>Seconds a match may take at most.</summary>
    public float MaxMatchDuration
    {
        get => _maxMatchDuration;
        init => _maxMatchDuration = value;
    }

    /// <summary>Whether a running token turns back when it touches another running token's figure.</summary>
    public bool EnableMovingPathFollowerCollision
    {
        get => _enableMovingPathFollowerCollision;
        init => _enableMovingPathFollowerCollision = value;
    }

    /// <summary>Whether the spot a token started from keeps a collider.</summary>
    public bool EnablePlaceholderCollision
    {
        get => _enablePlaceholderCollision;
        init => _enablePlaceholderCollision = value;
    }

    /// <summary>The tuning asset holds no run state.</summary>
    public void ResetResetable()
    {
    }
}
