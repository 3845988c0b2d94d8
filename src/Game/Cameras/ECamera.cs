/*
 * Supplies the values that CameraTypeSO boxes and returns from GetID.
 */
namespace Zentha.ZTGame.Cameras;

/// <summary>The game's cameras.</summary>
public enum ECamera
{
    None = 0,
    Manager = 10,
    Loader = 20,
    Menu = 30,
    Game = 40,
}
