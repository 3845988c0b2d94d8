using ZTFramework;

namespace PuzzleGameUI.Guidance;

/// <summary>The scene's open pointer requests; the pointer screen listens to it.</summary>
public class PointerRequestor : Singleton<PointerRequestor>
{
    private readonly List<PointerRequest> _requests = new();

    public event Action<PointerRequest>? OnPointerRequested;

    public event Action<PointerRequest>? OnPointerRequestCompleted;

    public IReadOnlyList<PointerRequest> Requests => _requests;

    public PointerRequest StartRequest(PointerPlayerBase player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var request = new PointerRequest(player);
        _requests.Add(request);
        OnPointerRequested?.Invoke(request);
        return request;
    }

    /// <summary>Closes the request; the completed event is raised even for a request that is not open.</summary>
    public void CompleteRequest(PointerRequest request)
    {
        _requests.Remove(request);
        OnPointerRequestCompleted?.Invoke(request);
    }

    public sealed class PointerRequest(PointerPlayerBase pointerPlayer)
    {
        public PointerPlayerBase PointerPlayer { get; } = pointerPlayer;
    }
}
