using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records every contact and trigger event its object receives, as "Self>Enter(Other)", into a shared log.</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Log { get; set; } = new();

    /// <summary>Events that arrived outside a fixed step (there should be none).</summary>
    public int OutsideFixedStep { get; private set; }

    public Collision? LastEnter { get; private set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastEnter = collision;
        Record("Enter", collision.Collider);
    }

    protected internal override void OnCollisionExit(Collision collision) => Record("Exit", collision.Collider);

    protected internal override void OnTriggerEnter(Collider other) => Record("TriggerEnter", other);

    protected internal override void OnTriggerExit(Collider other) => Record("TriggerExit", other);

    private void Record(string what, Collider other)
    {
        if (!World.Current.Time.InFixedStep)
        {
            OutsideFixedStep++;
        }

        Log.Add($"{Name}>{what}({other.Name})");
    }
}

/// <summary>Moves its object toward a target at a speed in each fixed step, the way a fixed-step tween does.</summary>
internal sealed class FixedMover : Component
{
    public Vector3 Target { get; set; }

    public float Speed { get; set; } = 5f;

    protected internal override void FixedUpdate() =>
        Transform.Position = Vector3.MoveTowards(Transform.Position, Target, Speed * World.Current.Time.FixedDeltaTime);
}
