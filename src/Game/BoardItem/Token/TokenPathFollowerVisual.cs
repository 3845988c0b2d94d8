using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Randomness;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.Paths;
using Zentha.ZTGame.Slots;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>
/// The token's figure: stands at its band's start, runs along it (the runs move this object itself), sits in a
/// permanent slot or sleeps in a temporary one, and turns back with an effect when its run is interrupted.
/// </summary>
public sealed partial class TokenPathFollowerVisual : Component, IPathFollowerTransformProvider
{
    public const float ANIMATION_RESET_THRESHOLD = 0.075f;

    private bool _hasSweater;
    private bool _running;
    private bool _isInterrupted;
    private BoardItemBase? _boardItem;
    private BoardItemPropertySpec_PathFollower? _pathFollower;
    private BoardItemPropertySpec_Slotable? _slotable;
    private ShapeLoader? _shapeLoader;
    private float _pathLength = float.NegativeInfinity;
    private ParticleSystem? _sitFX;
    private ParticleSystem? _collideFX;
    private ParticleSystem? _sleepVFX;
    private ParticleSystem? _runVFX;
    private Action? _onPathFollowStarted;
    private Action? _onPathFollowFinished;
    private Action? _onTokenVertexPathCompleted;
    private Action<Slot>? _onSlotted;
    private Action? _onSlottingInterrupted;
    private Facing? _facing;
    private Quaternion _facingLocalRotation;
    private Vector3 _facingLocalScale;

    public Transform PathFollower => Transform;

    /// <summary>Template: the figure's collider (carries a <see cref="TokenPathFollowerCollider"/>).</summary>
    public Collider? PathFollowerCollider { get; set; }

    /// <summary>Template: what the figure draws; kept facing the camera whichever way the figure heads.</summary>
    public Transform? Drawing { get; set; }

    public float SweaterAnimationTimescaleCoef { get; set; } = 0.1f;

    // Template: the effects. One kept outside the figure is shared by every figure of the type and copied under
    // this figure the first time it plays, so that a board of figures is built without building their effects.
    public ParticleSystem? SitFX { get; set; }

    public ParticleSystem? CollideFX { get; set; }

    public ParticleSystem? SleepVFX { get; set; }

    public ParticleSystem? RunVFX { get; set; }

    public List<AudioClip> MeowClips { get; set; } = new();

    public List<AudioClip> PurrClips { get; set; } = new();

    public AudioClip? CollectClip { get; set; }

    public AudioClip? PlaceClip { get; set; }

    public AudioSource? AudioSource { get; set; }

    public bool HasSweater => _hasSweater;

    public bool IsRunning => _running;

    public bool IsInterrupted => _isInterrupted;

    public float GetSweaterAnimationTimescale() => SweaterAnimationTimescaleCoef / PathLength;

    private float PathLength
    {
        get
        {
            if (float.IsNegativeInfinity(_pathLength))
            {
                var length = ShapeLoaderOfItem?.GetShapePathLength(false) ?? 0f;
                _pathLength = length > 1e-4f ? length : 1f;
            }

            return _pathLength;
        }
    }

    private ShapeLoader? ShapeLoaderOfItem => _shapeLoader ??= (_boardItem?.Visual as BoardItemVisual_Token)?.ShapeLoader;

    /// <summary>Lets go of the item it served; a figure kept for reuse waits without listening to anything.</summary>
    public void Unbind()
    {
        UnregisterFromSpecs();
        _runVFX?.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _sleepVFX?.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        _sitFX?.Clear();
        _collideFX?.Clear();
        _boardItem = null;
    }

    /// <summary>Serves the item its visual is bound to now: a reused figure starts as a new one would.</summary>
    public void Rebind()
    {
        UnregisterFromSpecs();
        _hasSweater = false;
        _running = false;
        _shapeLoader = null;
        _pathLength = float.NegativeInfinity;
        _facing = null;
        PathFollowerCollider?.SceneObject.SetActive(true);
        RegisterToSpecs();
        PlayReadyAnimation();
    }

    protected override void Awake()
    {
        _hasSweater = false;
        ResetSweaterAnimation();
        RegisterToSpecs();
    }

    protected override void Start() => PlayReadyAnimation();

    protected override void Update()
    {
        if (_running)
        {
            UpdateRunAnimation();
        }

        if (_isInterrupted && GetSweaterTrackTime() <= ANIMATION_RESET_THRESHOLD)
        {
            ResetSweaterAnimation();
        }
    }

    /// <summary>
    /// The drawing faces the camera whichever way the figure heads: side poses face along the run (mirrored when it
    /// heads left), top poses turn to head along it, and a figure resting in a slot faces the viewer.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Drawing is null)
        {
            return;
        }

        // Most figures stand still most frames: the turn is worked out again only when what it depends on moved.
        var facing = new Facing(Transform.Rotation, Drawing.Parent?.Rotation ?? Quaternion.Identity, _slotable?.IsSlotted == true, _running);
        if (_facing is { } last && last.Equals(facing) && Drawing.LocalRotation.Equals(_facingLocalRotation) && Drawing.LocalScale.Equals(_facingLocalScale))
        {
            return;
        }

        FaceCamera(Drawing, facing.Slotted);
        _facing = facing;
        _facingLocalRotation = Drawing.LocalRotation;
        _facingLocalScale = Drawing.LocalScale;
    }

    private void FaceCamera(Transform drawing, bool slotted)
    {
        var forward = Transform.Forward;
        if (slotted && !_running)
        {
            drawing.Rotation = Quaternion.Identity;
            drawing.LocalScale = Vector3.One;
        }
        else if (TokenUtilities.GetDirection(forward) == TokenUtilities.EDirection.Side)
        {
            drawing.Rotation = Quaternion.Identity;
            drawing.LocalScale = new Vector3(forward.X < 0f ? -1f : 1f, 1f, 1f);
        }
        else
        {
            var degrees = MathF.Atan2(-forward.X, forward.Y) * (180f / MathF.PI);
            drawing.Rotation = Quaternion.Euler(0f, 0f, degrees);
            drawing.LocalScale = Vector3.One;
        }
    }

    protected override void OnDestroy() => UnregisterFromSpecs();

    private void RegisterToSpecs()
    {
        _boardItem = GetComponentInParent<BoardItemVisualBase>(includeInactive: true)?.BoardItem;
        if (_boardItem is null)
        {
            return;
        }

        _onPathFollowStarted ??= OnPathFollowStarted;
        _onPathFollowFinished ??= OnPathFollowFinished;
        _onTokenVertexPathCompleted ??= OnTokenVertexPathCompleted;
        _onSlotted ??= OnSlotted;
        _onSlottingInterrupted ??= OnSlottingInterrupted;
        if (_boardItem.TryGetPropertySpec<BoardItemPropertySpec_PathFollower>(out var pathFollower))
        {
            _pathFollower = pathFollower;
            pathFollower.OnPathFollowStarted += _onPathFollowStarted;
            pathFollower.OnPathFollowFinished += _onPathFollowFinished;
        }

        if (_boardItem.TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable))
        {
            _slotable = slotable;
            slotable.OnPathCompleted += _onTokenVertexPathCompleted;
            slotable.OnSlotted += _onSlotted;
            slotable.OnSlottingInterrupted += _onSlottingInterrupted;
        }
    }

    private void UnregisterFromSpecs()
    {
        if (_pathFollower is not null)
        {
            _pathFollower.OnPathFollowStarted -= _onPathFollowStarted;
            _pathFollower.OnPathFollowFinished -= _onPathFollowFinished;
            _pathFollower = null;
        }

        if (_slotable is not null)
        {
            _slotable.OnPathCompleted -= _onTokenVertexPathCompleted;
            _slotable.OnSlotted -= _onSlotted;
            _slotable.OnSlottingInterrupted -= _onSlottingInterrupted;
            _slotable = null;
        }
    }

    private TokenUtilities.EDirection Direction => TokenUtilities.GetPathFollowerDirection(this);

    private void PlayReadyAnimation()
    {
        ResetSweaterAnimation();
        PlayFigure(Direction == TokenUtilities.EDirection.Side ? FigurePose.ReadySide : FigurePose.ReadyTop, loop: true);
    }

    private void OnPathFollowStarted()
    {
        _sitFX?.Stop();
        _sleepVFX?.Stop();
        _running = true;
        Effect(ref _runVFX, RunVFX)?.Play();
        if (!_isInterrupted)
        {
            PlayRandom(MeowClips);
        }

        if (!_hasSweater && !_isInterrupted)
        {
            ResumeSweaterAnimation(GetSweaterAnimationTimescale());
        }

        UpdateRunAnimation();
    }

    private void UpdateRunAnimation()
    {
        var direction = Direction;
        PlaceSweater(direction);
        var pose = direction == TokenUtilities.EDirection.Side
            ? (_hasSweater ? FigurePose.RunSideAfter : FigurePose.RunSideBefore)
            : (_hasSweater ? FigurePose.RunTopAfter : FigurePose.RunTopBefore);
        PlayFigure(pose, loop: true);
        TokenUtilities.CorrectPathFollowerVisualRotation(Transform, direction);
    }

    private void OnTokenVertexPathCompleted()
    {
        _hasSweater = true;
        PathFollowerCollider?.SceneObject.SetActive(false);
        Play(CollectClip);
    }

    private void OnSlotted(Slot slot)
    {
        // By the row, not the slot's kind: a figure in a group's any-colour slot has been placed for good and sits.
        if (slot.Row == ESlot.Permanent)
        {
            if (Effect(ref _sitFX, SitFX) is { } sit)
            {
                sit.Transform.Position = Transform.Position;
                sit.Play();
            }

            Play(PlaceClip);
            PlayFigure(FigurePose.Sit, loop: true);
        }
        else if (slot.Row == ESlot.Temporary)
        {
            Effect(ref _sleepVFX, SleepVFX)?.Play();
            PlayRandom(PurrClips);
            PlayFigure(FigurePose.Sleep, loop: true);
        }

        ResetSweaterAnimation();
    }

    private void OnPathFollowFinished()
    {
        _running = false;
        _runVFX?.Stop();
        if (_slotable?.IsSlotted == true)
        {
            Transform.LookAt(Transform.Position + Vector3.Up, Vector3.Forward);
            return;
        }

        if (_boardItem?.BoardItemData is BoardItemData_Token data)
        {
            TokenUtilities.RotatePathFollowerVisualToPath(data, Transform);
        }

        PlayReadyAnimation();
    }

    private void OnSlottingInterrupted()
    {
        if (Effect(ref _collideFX, CollideFX) is { } collide)
        {
            collide.Transform.Position = Transform.Position;
            collide.Play();
        }

        _isInterrupted = true;
        ResumeSweaterAnimation(-GetSweaterAnimationTimescale());
    }

    private void ResetSweaterAnimation()
    {
        ResetSweaterAnimationCore();
        _isInterrupted = false;
    }

    private ParticleSystem? Effect(ref ParticleSystem? instance, ParticleSystem? configured)
    {
        if (instance is not null || configured is null)
        {
            return instance;
        }

        if (configured.Transform.IsChildOf(Transform))
        {
            return instance = configured;
        }

        var copy = EngineObject.Instantiate(configured.SceneObject, Transform);
        copy.SetActive(true);
        return instance = copy.GetComponent<ParticleSystem>();
    }

    /// <summary>An empty list plays nothing: a figure without sounds stays quiet instead of failing.</summary>
    private void PlayRandom(List<AudioClip> clips)
    {
        if (clips.Count == 0)
        {
            return;
        }

        Play(clips[(int)(RandomSource.Shared.Value() * clips.Count) % clips.Count]);
    }

    /// <summary>Through the audio player, which stays quiet while the player has sound off.</summary>
    private void Play(AudioClip? clip)
    {
        if (clip is not null && AudioSource is not null)
        {
            PuzzleGameUI.Audio.AudioPlayerController.TryPlay(AudioSource, clip);
        }
    }

    /// <summary>What the drawing's turn toward the camera is worked out from.</summary>
    private readonly record struct Facing(Quaternion Rotation, Quaternion ParentRotation, bool Slotted, bool Running);

    /// <summary>The figure's animation kinds, as the figure's controller names them.</summary>
    private enum FigurePose
    {
        ReadySide,
        ReadyTop,
        RunSideBefore,
        RunTopBefore,
        RunSideAfter,
        RunTopAfter,
        Sit,
        Sleep,
    }
}
