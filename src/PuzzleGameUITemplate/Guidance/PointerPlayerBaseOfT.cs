using Engine;

namespace PuzzleGameUI.Guidance;

/// <summary>A pointer with its placement (mirror, offset, angle) and the targets of its current play.</summary>
[Serializable]
public abstract class PointerPlayerBase<TData> : PointerPlayerBase
{
    private PointerTypeSOBase? _pointerType;

    public PointerTypeSOBase? PointerType { get => _pointerType; set => _pointerType = value; }

    public bool Mirror { get; set; }

    public Vector3 Offset { get; set; }

    /// <summary>Degrees about the screen axis.</summary>
    public float Angle { get; set; }

    public TData? CustomData { get; private set; }

    public override Enum GetPointerType() => _pointerType?.GetID() ?? EGenericPointerType.None;

    public PointerRequestor.PointerRequest? Play(TData data)
    {
        CustomData = data;
        return PointerRequestor.Instance?.StartRequest(this);
    }

    public void Stop(PointerRequestor.PointerRequest? request)
    {
        if (request is not null)
        {
            PointerRequestor.Instance?.CompleteRequest(request);
        }
    }
}
