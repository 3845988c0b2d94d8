namespace Zentha.ZTGame.Processor;

/// <summary>A loop block token; identity is all that matters.</summary>
public sealed class GameLoopBlockRequest
{
}
