/*
 * Checks two things that a token's specs do to shared state: taking a destroyed token off the
 * board, and pairing collidable tokens into groups. The first test listens on the objective event
 * bus while it destroys the same token twice. The second feeds pairs to the fixture's collision
 * registry and counts groups, members and events.
 */
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Objective;
using ZTFramework.EventBus;

namespace Game.Tests.BoardItem;

/// <summary>Destruction, collection and the collision groups.</summary>
public sealed class SpecTests : GameBoardFixture
{
    [Fact]
    public void Destroying_twice_collects_once_and_takes_the_token_off_the_board()
    {
        Load(BoardOf(Token(2, 2, EColor.Red, (2f, 2f))));
        var token = Tokens[0];
        var updates = new List<int>();
        // The bus is static and outlives the test, so the binding is removed in the finally block
        // even when an assertion throws; otherwise it would go on collecting events raised by
        // later tests.
        var binding = new EventBinding<OnObjectiveUpdateRequestedEvent>(e => updates.Add(e.Count));
        EventBus<OnObjectiveUpdateRequestedEvent>.Register(binding);
        try
        {
            Assert.True(token.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable));
            var posts = 0;
            destroyable.OnPostDestroy += () => posts++;
            destroyable.Destroy();
            destroyable.Destroy();

            Assert.Equal([-1], updates);
            Assert.Equal(1, posts);
            Assert.DoesNotContain(token, Board.BoardItems);
            Assert.True(token.IsDisposed);
        }
        finally
        {
            EventBus<OnObjectiveUpdateRequestedEvent>.Deregister(binding);
        }
    }

    [Fact]
    public void Collision_pairs_join_the_first_group_that_holds_either_and_start_a_group_otherwise()
    {
        Load(BoardOf(Token(0, 0, EColor.Red, (0f, 0f)), Token(1, 0, EColor.Red, (1f, 0f)), Token(2, 0, EColor.Red, (2f, 0f)), Token(3, 0, EColor.Red, (3f, 0f)), Token(4, 0, EColor.Red, (4f, 0f))));
        var specs = Tokens.ConvertAll(t => t.TryGetPropertySpec<BoardItemPropertySpec_CollidableBase>(out var c) ? c : throw new InvalidOperationException());
        var inits = 0;
        var updates = 0;
        Parts.Collisions.OnCollisionInit += _ => inits++;
        Parts.Collisions.OnCollisionUpdated += _ => updates++;

        // Pairs 0-1 and 3-4 each start a group, while 1-2 joins the first through token 1. In pair
        // 0-3 both tokens are already grouped; the first group holds 0, so 3 is added there and
        // stays in the second as well. That leaves {0,1,2,3} and {3,4}, with two inits and two
        // updates.
        Parts.Collisions.RegisterCollision(specs[0], specs[1]);
        Parts.Collisions.RegisterCollision(specs[1], specs[2]);
        Parts.Collisions.RegisterCollision(specs[3], specs[4]);
        Parts.Collisions.RegisterCollision(specs[0], specs[3]);

        Assert.Equal(2, Parts.Collisions.CollisionList.Count);
        Assert.Equal(4, Parts.Collisions.CollisionList[0].CollidableList.Count);
        Assert.Equal(2, Parts.Collisions.CollisionList[1].CollidableList.Count);
        Assert.Equal((2, 2), (inits, updates));
        Parts.Collisions.CollisionProcessed(Parts.Collisions.CollisionList[1]);
        // Token 3 is still held by the remaining group; token 4 was in the processed one alone.
        Assert.True(Parts.Collisions.IsCollidableInCollision(specs[3]));
        Assert.False(Parts.Collisions.IsCollidableInCollision(specs[4]));
    }
}
