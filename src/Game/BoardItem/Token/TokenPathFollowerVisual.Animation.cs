namespace Zentha.ZTGame.Game;

public sealed partial class TokenPathFollowerVisual
{
    private void PlayFigure(FigurePose pose, bool loop)
    {
    }

    private void PlaceSweater(TokenUtilities.EDirection direction)
    {
    }

    private void ResumeSweaterAnimation(float timeScale)
    {
    }

    private void ResetSweaterAnimationCore()
    {
    }

    private float GetSweaterTrackTime() => 0f;
}
