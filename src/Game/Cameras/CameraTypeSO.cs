using ZTFramework.CameraSystem;

namespace Zentha.ZTGame.Cameras;

/// <summary>Names one of the game's cameras for the camera registry.</summary>
public sealed class CameraTypeSO(ECamera cameraType) : CameraTypeSOBase
{
    private readonly Enum _id = cameraType;

    public ECamera CameraType { get; } = cameraType;

    public override Enum GetID() => _id;
}
