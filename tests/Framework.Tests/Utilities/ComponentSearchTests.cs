/*
 * Checks two component searches over a live scene graph: one gathers components of a type across
 * the persistent root and the loaded scenes, the other looks below a caller's own object. Each
 * test builds a small hierarchy, labels objects through a private marker component and compares
 * the tags, so a failure shows which object was found or in what order.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

public sealed class ComponentSearchTests : HostFixture
{
    private sealed class Marker : Component
    {
        public string Tag { get; set; } = string.Empty;
    }

    private static Marker Add(SceneObject obj, string tag)
    {
        var marker = obj.AddComponent<Marker>();
        marker.Tag = tag;
        return marker;
    }

    [Fact]
    public void All_of_a_type_lists_the_persistent_root_first_then_each_scene_inactive_ones_included()
    {
        World.Scenes.Register("level", _ =>
        {
            var root = new SceneObject("root");
            Add(root, "scene root");
            var hidden = new SceneObject("hidden", root.Transform);
            Add(hidden, "scene inactive child");
            hidden.SetActive(false);
        });
        World.Scenes.Load("level");
        Host.Step(2);

        // Created after the scene objects, so its place at the head of the result cannot come from
        // creation order.
        var keep = new SceneObject("DontDestroy");
        EngineObject.DontDestroyOnLoad(keep);
        var inactiveUnderKeep = new SceneObject("pool", keep.Transform);
        Add(inactiveUnderKeep, "kept inactive");
        inactiveUnderKeep.SetActive(false);

        var found = Utils.FindObjectsOfTypeAll<Marker>();

        Assert.Equal(["kept inactive", "scene root", "scene inactive child"], found.Select(m => m.Tag));
    }

    [Fact]
    public void Child_search_is_depth_first_in_sibling_order_and_skips_the_callers_own_object()
    {
        var top = new SceneObject("top");
        // The caller carries the searched type itself, so a search that failed to skip its start
        // object would return "own".
        var caller = Add(top, "own");
        var first = new SceneObject("first", top.Transform);
        // Two levels down, while "second" is one level down: a breadth-first search would return
        // "second child" instead.
        var grandchild = new SceneObject("grandchild", first.Transform);
        Add(grandchild, "grandchild of first");
        var second = new SceneObject("second", top.Transform);
        Add(second, "second child");

        Assert.True(Utils.TryGetComponentInChildren<Marker>(caller, out var hit));
        Assert.Equal("grandchild of first", hit!.Tag);

        var lonely = Add(new SceneObject("lonely"), "own only");
        Assert.False(Utils.TryGetComponentInChildren<Marker>(lonely, out var none));
        Assert.Null(none);
    }
}
