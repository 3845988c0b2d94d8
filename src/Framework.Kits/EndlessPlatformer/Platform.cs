using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using ZTFramework.PoolingSystem;

namespace ZTFramework.EndlessPlatformer;

/// <summary>
/// Keeps a road of pooled pieces in front of a moving reference along one axis: every frame it lays pieces ahead
/// until the last is far enough ahead, then takes away pieces that fell far enough behind. Main thread only.
/// </summary>
public class Platform : Component
{
    private readonly List<PlatformPiece> _platformPieces = new();
    private GOPoolController? _poolController;
    private bool _isPoolControllerInited;
    private Routine? _updateRoutine;
    private bool _warnedBadPiece;

    public enum EAxis
    {
        X = 0,
        Z = 1,
    }

    public bool IsActiveOnAwake { get; set; } = true;

    public Settings PlatformSettings { get; set; } = new();

    /// <summary>When unset or destroyed, the one on this object, looked up on use and kept.</summary>
    public GOPoolController? PoolController
    {
        get => Utilities.Utilities.OwnComponent(this, ref _poolController);
        set => _poolController = value;
    }

    /// <summary>The laid pieces, from the one furthest behind to the one furthest ahead.</summary>
    public IReadOnlyList<PlatformPiece> PlatformPieces => _platformPieces;

    /// <summary>Starts a new frame routine; a running one is not stopped first.</summary>
    public void Activate() => StartUpdateProgress();

    public void StartUpdateProgress() => _updateRoutine = StartRoutine(UpdateProgress());

    /// <summary>Stops the last started routine; laid pieces stay.</summary>
    public void Deactivate() => StopUpdateProgress();

    public void StopUpdateProgress()
    {
        if (_updateRoutine is not null)
        {
            StopRoutine(_updateRoutine);
            _updateRoutine = null;
        }
    }

    protected override void Awake()
    {
        InitPools();
        if (IsActiveOnAwake)
        {
            StartUpdateProgress();
        }
    }

    private void InitPools()
    {
        if (_isPoolControllerInited)
        {
            return;
        }

        var controller = PoolController;
        if (controller is null)
        {
            EngineConsole.LogWarning($"[Platform]: '{Name}' has no pool controller; no pieces can be laid.");
            return;
        }

        _isPoolControllerInited = true;
        foreach (var template in PlatformSettings.PieceTemplates)
        {
            var sample = template?.GetComponent<GOPoolObject>();
            if (sample is null)
            {
                EngineConsole.LogWarning($"[Platform]: the piece template '{template?.Name}' has no pool object and is left out.");
                continue;
            }

            controller.RegisterPool(new GOPoolingInfo(int.MaxValue, 0, PlatformSettings.IdleDuration, sample));
        }
    }

    private IEnumerator UpdateProgress()
    {
        while (true)
        {
            while (IsAddingDue())
            {
                if (!TryAddPiece())
                {
                    break;
                }
            }

            while (IsRemovingDue())
            {
                RemoveFirstPiece();
            }

            yield return null;
        }
    }

    private bool IsAddingDue() =>
        EngineObject.Exists(PlatformSettings.RefTransform)
        && (_platformPieces.Count == 0 || AxisDistance(_platformPieces[^1]) < PlatformSettings.MinDistanceFront);

    private bool IsRemovingDue() =>
        EngineObject.Exists(PlatformSettings.RefTransform)
        && _platformPieces.Count > 0
        && PlatformSettings.MinDistanceBehind < -AxisDistance(_platformPieces[0]);

    private float AxisDistance(PlatformPiece piece)
    {
        var offset = piece.Transform.Position - PlatformSettings.RefTransform!.Position;
        return PlatformSettings.Axis switch
        {
            EAxis.X => offset.X,
            EAxis.Z => offset.Z,
            _ => 0f,
        };
    }

    // Adding repeats within a frame until the road reaches far enough, so a piece that lengthens nothing (no pools,
    // no box, no size along the axis) stops this frame's adding instead of looping forever.
    private bool TryAddPiece()
    {
        var pools = PoolController?.Pools;
        if (pools is null || pools.Count == 0)
        {
            WarnBadPiece("has no piece pools");
            return false;
        }

        var obj = pools[Utilities.Utilities.NextInt(0, pools.Count)].TryPopPoolObject();
        var piece = obj?.GetComponent<PlatformPiece>();
        if (obj is null || piece?.BoundCollider is null)
        {
            obj?.Push();
            WarnBadPiece("drew a piece without a platform piece and its box collider");
            return false;
        }

        var spawn = Transform.Position;
        if (_platformPieces.Count > 0)
        {
            var last = _platformPieces[^1];
            var lastEnd = Along(last.BoundCollider!.Bounds.Max);
            var halfSize = Along(piece.BoundCollider.Size) * Along(piece.Transform.LossyScale) / 2f;
            if (!(halfSize > 0f) && !(Along(last.BoundCollider.Bounds.Size) > 0f))
            {
                obj.Push();
                WarnBadPiece("drew a piece of no size along its axis");
                return false;
            }

            spawn = WithAxis(last.Transform.Position, lastEnd + halfSize);
        }

        piece.Transform.Position = spawn;
        piece.SceneObject.SetActive(true);
        _platformPieces.Add(piece);
        return true;
    }

    private void RemoveFirstPiece()
    {
        var piece = _platformPieces[0];
        _platformPieces.RemoveAt(0);
        if (EngineObject.Exists(piece))
        {
            piece.SceneObject.SetActive(false);
        }
    }

    private float Along(Vector3 v) => PlatformSettings.Axis == EAxis.X ? v.X : v.Z;

    private Vector3 WithAxis(Vector3 v, float value) =>
        PlatformSettings.Axis == EAxis.X ? new Vector3(value, v.Y, v.Z) : new Vector3(v.X, v.Y, value);

    private void WarnBadPiece(string what)
    {
        if (!_warnedBadPiece)
        {
            _warnedBadPiece = true;
            EngineConsole.LogWarning($"[Platform]: '{Name}' {what}; no more pieces are laid this frame.");
        }
    }

    /// <summary>The road's settings, set in the scene.</summary>
    [Serializable]
    public class Settings
    {
        /// <summary>The reference that moves along the road.</summary>
        public Transform? RefTransform { get; set; }

        /// <summary>Pieces are added while the last piece lies less than this far ahead of the reference.</summary>
        public float MinDistanceFront { get; set; }

        /// <summary>The first piece is removed once it lies more than this far behind the reference.</summary>
        public float MinDistanceBehind { get; set; }

        public EAxis Axis { get; set; } = EAxis.Z;

        public PlatformPiece?[] PieceTemplates { get; set; } = [];

        /// <summary>Seconds of idleness after which the pools may shrink.</summary>
        public float IdleDuration { get; set; }
    }
}
