using Engine;
using Engine.Navigation;
using Engine.Randomness;

namespace ZTFramework.Helpers;

/// <summary>Random destinations on the navigation mesh for agents that wander.</summary>
public static class NavMeshExtensions
{
    /// <summary>A random mesh point near the agent itself, within twice its height of the drawn point.</summary>
    public static Vector3 RandomPosition(this NavMeshAgent agent, float maxRadius, float minRadius)
    {
        ArgumentNullException.ThrowIfNull(agent);
        return agent.RandomPosition(agent.Transform.Position, maxRadius, minRadius, 0f);
    }

    /// <summary>
    /// A random mesh point near <paramref name="center"/>: a radius uniform in [min(minRadius, maxRadius), maxRadius]
    /// and a direction uniform on the unit sphere give the planar offset, at the agent's current height (the height of
    /// <paramref name="center"/> is not used); the mesh is then sampled over all areas within
    /// <paramref name="maxDistance"/> (0: twice the agent's <see cref="NavMeshAgent.Height"/>). The sample's position is
    /// returned as it is: when the sample found nothing, that is the infinite position of a failed sample, so a caller
    /// that must have a point checks it with <see cref="float.IsFinite"/>.
    /// </summary>
    public static Vector3 RandomPosition(this NavMeshAgent agent, Vector3 center, float maxRadius, float minRadius, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(agent);
        var random = RandomSource.Shared;
        var radius = random.Range(Math.Min(minRadius, maxRadius), maxRadius);
        var direction = random.OnUnitSphere();
        var point = new Vector3(center.X + (radius * direction.X), agent.Transform.Position.Y, center.Z + (radius * direction.Z));
        if (maxDistance == 0f)
        {
            maxDistance = agent.Height * 2f;
        }

        NavMesh.SamplePosition(point, out var hit, maxDistance, NavMesh.AllAreas);
        return hit.Position;
    }
}
