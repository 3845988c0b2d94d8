/*
 * Checks the small helpers for enumerables, engine objects, transforms and layer masks. The
 * sequence test uses a private enumerable that counts finished enumerations, while the others
 * build short-lived scene objects or plain numbers. Where destruction matters, the host has to be
 * stepped between destroying an object and looking at it.
 */
using System.Collections;
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;

namespace Framework.Tests.Helpers;

public sealed class ExtensionsTests : HostFixture
{
    /// <summary>Counts how often its enumerators are closed.</summary>
    private sealed class Tracked(params int[] items) : IEnumerable<int>
    {
        public int Disposed { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                foreach (var item in items)
                {
                    yield return item;
                }
            }
            finally
            {
                // The finally block of an iterator runs when the loop ends or when a half-read
                // enumerator is disposed, so the count also rises for an enumeration cut short by
                // an exception.
                Disposed++;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void For_each_visits_in_order_and_closes_the_enumeration_also_when_the_action_fails()
    {
        var items = new Tracked(1, 2, 3);
        var seen = new List<int>();

        items.ForEach(seen.Add);
        Assert.Equal([1, 2, 3], seen);
        Assert.Equal(1, items.Disposed);

        // The action throws on item 1, so the iterator is still paused at its first yield. Only
        // disposal by ForEach can then bring the count from 1 to 2.
        Assert.Throws<InvalidOperationException>(() => items.ForEach(i => throw new InvalidOperationException(i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(2, items.Disposed);
    }

    [Fact]
    public void Real_null_sees_destruction_while_is_null_sees_only_null_references()
    {
        var obj = new SceneObject("doomed");
        Assert.Same(obj, obj.RealNull());

        EngineObject.Destroy(obj);
        Host.Step();

        // The C# reference still points at the object after destruction. RealNull turns that state
        // into a true null, whereas IsNull and IsDefault look at the reference alone and answer
        // false.
        Assert.Null(obj.RealNull());
        Assert.False(obj.IsNull());
        Assert.False(obj.IsDefault());
        Assert.True(((object?)null).IsNull());
        Assert.True(((SceneObject?)null).IsDefault());
    }

    [Fact]
    public void Reset_local_transform_zeroes_rotation_and_position_but_keeps_the_scale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        child.Transform.LocalScale = new Vector3(2f, 3f, 4f);

        child.Transform.ResetLocalTransform();

        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.True(child.Transform.LocalRotation == Quaternion.Identity);
        Assert.Equal(new Vector3(2f, 3f, 4f), child.Transform.LocalScale);
        // With a zero local position the child sits exactly on its parent, hence the parent's
        // world position of (10, 0, 0).
        Assert.Equal(new Vector3(10f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Set_layer_touches_children_only_when_recursive()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);

        root.Transform.SetLayer(5, isRecursive: false);
        Assert.Equal((5, 0, 0), (root.Layer, child.Layer, grandchild.Layer));

        root.Transform.SetLayer(8, isRecursive: true);
        Assert.Equal((8, 8, 8), (root.Layer, child.Layer, grandchild.Layer));
    }

    /// <summary>
    /// The mask 0b1010 has bits 1 and 3 set, so layer 3 is in it and layer 2 is not. The mask -1
    /// has all 32 bits set, including the sign bit that stands for layer 31.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 31, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(-1, 31, true)]
    [InlineData(0b1010, 3, true)]
    [InlineData(0b1010, 2, false)]
    public void Layer_mask_tests_one_bit_per_layer(int mask, int layer, bool expected)
    {
        Assert.Equal(expected, mask.IsInLayerMask(layer));
    }

    /// <summary>
    /// C# uses only the low five bits of an int shift count: 1 &lt;&lt; 32 equals 1 &lt;&lt; 0, and
    /// 1 &lt;&lt; -1 equals 1 &lt;&lt; 31. Unchecked, layer 32 would appear to be in mask 1.
    /// </summary>
    [Theory]
    [InlineData(32)]
    [InlineData(-1)]
    public void Layer_mask_refuses_layers_that_would_wrap_onto_another_bit(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => 1.IsInLayerMask(layer));
    }
}
