/*
 * Selects which handler a contact event calls; one trigger collider suffices for the trigger
 * kinds.
 */
namespace Engine.Physics;

internal enum ContactEventKind : byte
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
