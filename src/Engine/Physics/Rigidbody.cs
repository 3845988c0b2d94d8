namespace Engine.Physics;

/// <summary>
/// Makes the colliders on its object and below one moving body, so that they report contacts. Bodies are moved by
/// code: <see cref="MovePosition"/> and <see cref="MoveRotation"/> take effect in the next physics step (the fixed
/// step), and a body that is not kinematic also drifts by its <see cref="Velocity"/> each step. There is no gravity
/// and no collision response: touching bodies pass through each other and report it.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _targetPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private bool _hasTargetPosition;
    private bool _hasTargetRotation;

    public bool IsKinematic { get; set; }

    /// <summary>World position of the body's object; setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>World units per second; moves a body that is not kinematic in each physics step.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The body's forward direction (its object's +z).</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step; a later call before it wins.</summary>
    public void MovePosition(Vector3 position)
    {
        _targetPosition = position;
        _hasTargetPosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> in the next physics step; a later call before it wins.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        _targetRotation = rotation;
        _hasTargetRotation = true;
    }

    internal void Advance(float deltaTime)
    {
        if (_hasTargetRotation)
        {
            _hasTargetRotation = false;
            Transform.Rotation = _targetRotation;
        }

        if (_hasTargetPosition)
        {
            _hasTargetPosition = false;
            Transform.Position = _targetPosition;
        }
        else if (!IsKinematic && Velocity != Vector3.Zero)
        {
            Transform.Position += Velocity * deltaTime;
        }
    }

    protected internal override void OnEnable() => PhysicsWorld.For(World.Current).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.For(World.Current).Remove(this);
}
