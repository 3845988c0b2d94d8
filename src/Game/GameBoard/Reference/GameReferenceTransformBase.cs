using Engine;
using ZTFramework.CameraSystem;
using Zentha.ZTGame.Core;

namespace Zentha.ZTGame.GameBoard.Reference;

/// <summary>
/// Moves or scales its object to fit the current level's board, whenever a level has been loaded and whenever a
/// camera becomes active, so the scene's layout follows the board without code in the level flow.
/// </summary>
public abstract class GameReferenceTransformBase : Component
{
    private Action? _onGameLoaded;
    private Action<ZTCamera>? _onCameraActivated;
    private GameManager? _gameManager;
    private CameraManager? _cameraManager;

    public void UpdatePosition()
    {
        if (GameManager.Instance?.IsGameLoaded == true)
        {
            UpdateTransform();
        }
    }

    public abstract void UpdateTransform();

    protected static Board? CurrentBoard => BoardManager.Instance?.Board;

    protected static Vector2 CellSize => GameSOContainer.Instance?.GameSO.GetCellInfo().CellSize ?? new Vector2(1f, 1f);

    protected override void Awake()
    {
        if (GameManager.Instance?.IsGameLoaded == true)
        {
            UpdatePosition();
        }

        _onGameLoaded = UpdatePosition;
        _onCameraActivated = _ => UpdatePosition();
        _gameManager = GameManager.Instance;
        if (_gameManager is not null)
        {
            _gameManager.OnGameLoaded += _onGameLoaded;
        }

        _cameraManager = CameraManager.Instance;
        if (_cameraManager is not null)
        {
            _cameraManager.OnCameraActivated += _onCameraActivated;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_gameManager))
        {
            _gameManager.OnGameLoaded -= _onGameLoaded;
        }

        if (EngineObject.Exists(_cameraManager))
        {
            _cameraManager.OnCameraActivated -= _onCameraActivated;
        }
    }
}
