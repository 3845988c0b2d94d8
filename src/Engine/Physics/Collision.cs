namespace Engine.Physics;

/// <summary>
/// What a collision event tells the receiving component: the other collider and, for a start, the contact. A new
/// instance is made for each event, so a handler may keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint _contact;

    internal Collision(Collider other, ContactPoint contact, bool hasContact)
    {
        Collider = other;
        _contact = contact;
        ContactCount = hasContact ? 1 : 0;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>1 for a contact start (one representative point), 0 for an exit.</summary>
    public int ContactCount { get; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact(s).");
        }

        return _contact;
    }
}
