using ZTFramework.CameraSystem;

namespace Zentha.ZTGame.Cameras;

/// <summary>The game scene's one camera type: the camera through which the board is seen and tapped.</summary>
public sealed class GameCameraTypeSO : CameraTypeSOBase
{
    public enum ECamera
    {
        None = 0,
        Gameplay = 1,
    }

    public override Enum GetID() => ECamera.Gameplay;
}
