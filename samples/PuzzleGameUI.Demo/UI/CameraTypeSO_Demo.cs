/*
 * Keeps a camera type together with its boxed form: the setter writes both fields, so GetID
 * returns the stored box and does not box again on each call. Until a type is set, both are None.
 */
using ZTFramework.CameraSystem;

namespace PuzzleGameUI.Demo.UI;

/// <summary>Names one of the demo scenes' cameras for the camera registry.</summary>
public sealed class CameraTypeSO_Demo : CameraTypeSOBase
{
    private EDemoCamera _cameraType;
    private Enum _id = EDemoCamera.None;

    public CameraTypeSO_Demo()
    {
    }

    public CameraTypeSO_Demo(EDemoCamera cameraType) => CameraType = cameraType;

    public EDemoCamera CameraType
    {
        get => _cameraType;
        set
        {
            _cameraType = value;
            _id = value;
        }
    }

    public override Enum GetID() => _id;
}
