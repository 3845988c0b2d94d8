namespace ZTFramework.CameraSystem;

/// <summary>
/// A camera type asset: it names the kind of camera (menu, game, editor, ...) by an enumeration value, and cameras
/// are told apart by that value, not by which asset they hold.
/// </summary>
public abstract class CameraTypeSOBase
{
    /// <summary>The enumeration value that identifies the camera type.</summary>
    public abstract Enum GetID();
}
