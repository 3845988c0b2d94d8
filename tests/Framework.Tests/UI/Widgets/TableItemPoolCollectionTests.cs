/*
 * Checks how a pool collection sorts its pools by item type, serves typed and untyped requests,
 * and rejects two pools for one type. Sample makes an item with the pool component that Info then
 * reads to describe a pool.
 */
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI.Widgets;

public sealed class OtherRow : TableItemWidget
{
}

public sealed class TableItemPoolCollectionTests : HostFixture
{
    [Fact]
    public void Each_item_type_has_its_pool_the_untyped_request_takes_the_first_and_a_duplicate_type_is_refused()
    {
        var row = Sample<Row>("RowSample");
        var other = Sample<OtherRow>("OtherSample");
        var collection = Make<TableItemPoolCollection>("Pools", configure: c => c.PoolInfo = [Info(other), Info(row)]);

        // The keys follow the order of PoolInfo, so OtherRow comes first and is what the untyped
        // request below returns.
        Assert.Equal([typeof(OtherRow), typeof(Row)], collection._Pools.Keys);
        Assert.IsType<OtherRow>(collection.GetAvailableItemWidget());
        var typed = collection.GetAvailableItemWidget<Row>();
        Assert.NotNull(typed);
        // The caller gets a separate instance, never the sample itself.
        Assert.NotSame(row, typed);
        Assert.Throws<InvalidOperationException>(() => collection.GetAvailableItemWidget<Unpooled>());

        // Made inactive so that reading _Pools inside Assert.Throws is what meets the duplicate,
        // and not the setup.
        var duplicate = Make<TableItemPoolCollection>("Duplicates", active: false, configure: c => c.PoolInfo = [Info(row), Info(Sample<Row>("Again"))]);
        var error = Assert.Throws<InvalidOperationException>(() => duplicate._Pools);
        Assert.Contains("Row", error.Message);
    }

    private static GOPoolingInfo Info(TableItemWidget sample) => new(5, 0, 0f, sample.SceneObject.GetComponent<GOPoolObject>());

    /// <summary>
    /// The GOPoolObject added here is required: Info looks it up on the sample's scene object.
    /// </summary>
    private static T Sample<T>(string name)
        where T : TableItemWidget, new() =>
        Make<T>(name, configure: w =>
        {
            w.ActiveOnAwake = false;
            w.SceneObject.AddComponent<GOPoolObject>();
        });

    private sealed class Unpooled : TableItemWidget
    {
    }
}
