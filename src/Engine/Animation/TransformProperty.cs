/*
 * Selects which local-space value of its target a TransformTrack overwrites.
 */
namespace Engine.Animation;

public enum TransformProperty
{
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}
