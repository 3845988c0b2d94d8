/*
 * Checks that GOPoolController keeps one pool per sample. A first registration creates a pool with
 * its own numbered carrier under the controller, later ones for that sample merge into the first
 * record, and unregistering takes counts out while pool and objects stay. The last test destroys
 * the controller and follows its idle and handed-out objects.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.PoolingSystem;

namespace Framework.Tests.PoolingSystem;

public sealed class PoolControllerTests : HostFixture
{
    private readonly GOPoolController _controller;
    private readonly GOPoolObject _first;
    private readonly GOPoolObject _second;

    public PoolControllerTests()
    {
        _controller = new SceneObject("pools").AddComponent<GOPoolController>();
        _controller.Prefix = "Items";
        _first = new SceneObject("first").AddComponent<GOPoolObject>();
        _second = new SceneObject("second").AddComponent<GOPoolObject>();
    }

    [Fact]
    public void Registrants_of_one_sample_share_one_pool_merged_into_the_first_record()
    {
        var firstInfo = new GOPoolingInfo(3, 1, 2, _first);
        var againInfo = new GOPoolingInfo(2, 2, 5, _first);

        var pool = _controller.RegisterPool(firstInfo);
        var again = _controller.RegisterPool(againInfo);
        var other = _controller.RegisterPool(new GOPoolingInfo(-1, 0, 0, _second));

        Assert.Same(pool, again);
        Assert.Same(firstInfo, pool.PoInfo);
        // Maximum 3 + 2, minimum 1 + 2 and the longer duration of 2 and 5, written into the record
        // that was registered first.
        Assert.Equal((5, 3, 5f), (firstInfo.MaxCount, firstInfo.MinCount, firstInfo.IdleDuration));
        Assert.Equal(3, pool.AllPoolObjects.Count);
        Assert.Equal([pool, other], _controller.Pools);
        // Three registrations make two carriers, because the merged one adds none; numbering
        // starts at 0.
        Assert.Equal(["Items_0", "Items_1"], Children().Select(c => c.Name));
        Assert.Same(Children()[0].Transform, pool.PoolCarrier);

        _controller.UnregisterPool(againInfo);
        // A sample without a pool is ignored: no exception, and still two pools below.
        _controller.UnregisterPool(new GOPoolingInfo(1, 1, 0, new SceneObject("unknown").AddComponent<GOPoolObject>()));

        Assert.Equal((3, 1), (firstInfo.MaxCount, firstInfo.MinCount));
        Assert.Equal(3, pool.AllPoolObjects.Count);
        Assert.Equal(2, _controller.Pools.Count);
    }

    [Fact]
    public void A_default_prefix_names_carriers_by_number_and_a_sampleless_registration_is_refused()
    {
        _controller.Prefix = null!;
        _controller.RegisterPool(new GOPoolingInfo(-1, 0, 0, _first));

        Assert.Equal("_0", Children()[0].Name);
        // Assert.Throws needs this exact type, so a derived ArgumentNullException would fail the
        // test.
        Assert.Throws<ArgumentException>(() => _controller.RegisterPool(new GOPoolingInfo(-1, 1, 0, null)));
    }

    [Fact]
    public void Destroying_the_controller_destroys_its_carriers_and_idle_objects_but_not_handed_out_ones()
    {
        var pool = _controller.RegisterPool(new GOPoolingInfo(-1, 2, 0, _first));
        var handedOut = pool.TryPopPoolObject()!;
        var idle = pool.DeactiveList[0];
        // Moved out from under the carrier, or it would be destroyed along with it.
        handedOut.Transform.SetParent(null);
        handedOut.SceneObject.SetActive(true);
        // Read beforehand, so the test can still ask about the carrier once it is gone.
        var carrier = pool.PoolCarrier;

        EngineObject.Destroy(_controller.SceneObject);
        Host.Step();

        Assert.False(EngineObject.Exists(carrier));
        Assert.False(EngineObject.Exists(idle));
        Assert.Empty(_controller.Pools);

        // Pushed after its carrier has gone: it is switched off and left where it is.
        handedOut.Push();
        // Gives the move that normally follows a push its frame, so the null parent below shows
        // that it was left out.
        Host.Step();
        Assert.True(EngineObject.Exists(handedOut));
        Assert.Null(handedOut.Transform.Parent);
        Assert.False(handedOut.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Collects the direct children in sibling order into a new list on each call.
    /// </summary>
    private List<SceneObject> Children()
    {
        var t = _controller.Transform;
        var children = new List<SceneObject>();
        for (var i = 0; i < t.ChildCount; i++)
        {
            children.Add(t.GetChild(i).SceneObject);
        }

        return children;
    }
}
