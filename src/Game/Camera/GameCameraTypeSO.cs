using ZTFramework.CameraSystem;

namespace Zentha.ZTGame.Game;

/// <summary>The game's camera kinds.</summary>
public enum EGameCamera
{
    None = 0,
    Gameplay = 1,
}

/// <summary>The type asset that names one of the game's cameras.</summary>
public sealed class GameCameraTypeSO(EGameCamera camera) : CameraTypeSOBase
{
    public override Enum GetID() => camera;
}
