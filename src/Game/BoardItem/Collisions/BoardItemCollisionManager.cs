/*
 * Keeps a list of groups, each a set of specs that have collided directly or through a shared
 * member. RegisterCollision grows an existing group or creates one, and raises the matching event
 * once the list is up to date. A group stays listed, and its members count as in collision, until
 * CollisionProcessed removes it or Init empties the list. Init raises no removal events.
 */
using Engine.Diagnostics;
using ZTFramework;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.BoardItem.Collisions;

/// <summary>
/// Groups of colliding items for the match processor. Nothing in this game registers a collision, so the list stays
/// empty; the registry is kept for the processor that listens to it.
/// </summary>
public sealed class BoardItemCollisionManager : Singleton<BoardItemCollisionManager>
{
    public bool DebugEnabled { get; set; }

    public List<CollisionInfo> CollisionList { get; } = new();

    public event Action<CollisionInfo>? OnCollisionInit;

    public event Action<CollisionInfo>? OnCollisionUpdated;

    public event Action<CollisionInfo>? OnCollisionRemoved;

    public void Init(bool isReloading) => CollisionList.Clear();

    public void RegisterCollision(BoardItemPropertySpec_CollidableBase collidableA, BoardItemPropertySpec_CollidableBase collidableB)
    {
        // The first group in list order that holds either spec takes the pair, and the search ends
        // there. With a group {A, B}, registering (B, C) finds B and adds C, giving {A, B, C}.
        foreach (var group in CollisionList)
        {
            var hadA = group.CollidableList.Contains(collidableA);
            var hadB = group.CollidableList.Contains(collidableB);
            if (hadA)
            {
                group.CollidableList.Add(collidableB);
            }

            // When both were already members the set ignores the adds, yet the update event is
            // still raised.
            if (hadB)
            {
                group.CollidableList.Add(collidableA);
            }

            if (hadA || hadB)
            {
                if (DebugEnabled)
                {
                    EngineConsole.Log("Collision Added to Existing Collision: " + NameOf(collidableA) + " " + NameOf(collidableB));
                    EngineConsole.Log("Collided Item Count: " + group.CollidableList.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }

                OnCollisionUpdated?.Invoke(group);
                // Returning straight after the event keeps the loop from advancing, so a handler
                // may change CollisionList, for instance through CollisionProcessed, without
                // invalidating the enumeration.
                return;
            }
        }

        var created = new CollisionInfo(collidableA, collidableB);
        CollisionList.Add(created);
        if (DebugEnabled)
        {
            EngineConsole.Log("New Collision Detected: " + NameOf(collidableA) + " " + NameOf(collidableB));
        }

        OnCollisionInit?.Invoke(created);
    }

    public void CollisionProcessed(CollisionInfo collisionInfo)
    {
        // Removal comes before the event, so handlers no longer find this group in the list. The
        // event is raised even if the group was not listed.
        CollisionList.Remove(collisionInfo);
        OnCollisionRemoved?.Invoke(collisionInfo);
    }

    public bool IsCollidableInCollision(BoardItemPropertySpec_CollidableBase collidableSpec)
    {
        foreach (var group in CollisionList)
        {
            if (group.CollidableList.Contains(collidableSpec))
            {
                return true;
            }
        }

        return false;
    }

    private static string NameOf(BoardItemPropertySpec_CollidableBase spec) => spec.BoardItem.GetBoardItemType().ToString();

    /// <summary>One collision group.</summary>
    public sealed class CollisionInfo
    {
        public CollisionInfo(params BoardItemPropertySpec_CollidableBase[] collidables)
        {
            foreach (var collidable in collidables)
            {
                CollidableList.Add(collidable);
            }
        }

        public HashSet<BoardItemPropertySpec_CollidableBase> CollidableList { get; } = new();
    }
}
