/*
 * Exercises a blackboard that finds the variable components on its own scene object by name and
 * reads, writes and resets their values. The constructor leaves the object inactive; a test adds
 * its variables through Add and then activates the object, the moment at which each variable
 * remembers the value a reset returns to. The first lookup maps names to variables and later
 * lookups reuse that map, so the order of adding, activating and looking up decides what a test
 * sees.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.BlackboardSystem;

namespace Framework.Tests.BlackboardSystem;

public sealed class BlackboardTests : HostFixture
{
    private readonly SceneObject _obj;
    private readonly Blackboard _board;

    public BlackboardTests()
    {
        // Configured while inactive, as a scene builder does, so each variable remembers its configured value on waking.
        _obj = new SceneObject("board");
        _obj.SetActive(false);
        _board = _obj.AddComponent<Blackboard>();
    }

    [Fact]
    public void Values_are_read_and_written_by_name_and_a_reset_returns_to_the_values_held_on_waking()
    {
        Add<BlackboardBool, bool>("open", true);
        var spot = Add<BlackboardVector3, Vector3>("spot", new Vector3(1, 2, 3));
        var child = new SceneObject("child", _obj.Transform);
        Add<BlackboardBool, bool>("inChild", true, child);
        _obj.SetActive(true);

        Assert.True(_board.TrySetValue("open", false));
        Assert.True(_board.TrySetValue("spot", Vector3.Zero));
        Assert.True(_board.TryGetValue("open", out bool open));
        Assert.False(open);

        _board.ResetResetable();

        Assert.True(_board.TryGetValue("open", out open));
        Assert.True(open);
        Assert.Equal(new Vector3(1, 2, 3), spot.Value);
        Assert.False(_board.TryGetValue("inChild", out bool fromChild)); // only the blackboard's own object counts
        Assert.False(fromChild);
        // The Try methods report an unknown name with false, while GetVariable throws for it.
        Assert.False(_board.TrySetValue("missing", true));
        Assert.Throws<KeyNotFoundException>(() => _board.GetVariable("missing"));
        Assert.Same(spot, _board.GetVariable("spot"));
    }

    [Fact]
    public void A_reset_list_is_the_same_list_object_so_changes_made_in_place_remain()
    {
        var first = new SceneObject("first").Transform;
        var list = new List<Transform> { first };
        var variable = Add<BlackboardTransformList, List<Transform>?>("route", list);
        _obj.SetActive(true);

        // Changes the list that the variable remembered by reference. The reset restores that
        // reference and not the earlier contents, so the second entry stays and the count is 2.
        list.Add(new SceneObject("second").Transform);
        _board.ResetResetable();
        Assert.Same(list, variable.Value);
        Assert.Equal(2, list.Count);

        // Here the variable is given a different list, and the reset does bring back the original
        // object.
        _board.TrySetValue<List<Transform>?>("route", [first]);
        _board.ResetResetable();
        Assert.Same(list, variable.Value);
    }

    [Fact]
    public void Asking_for_a_type_the_variable_does_not_hold_is_a_conversion_error()
    {
        var flag = Add<BlackboardBool, bool>("flag", true);
        var anchor = Add<BlackboardTransform, Transform?>("anchor", _obj.Transform);
        Add<BlackboardVector3, Vector3>("spot", Vector3.One);
        _obj.SetActive(true);

        // The Try prefix covers only missing names: a name that exists but holds another type
        // throws instead of returning false.
        Assert.Throws<InvalidCastException>(() => _board.TryGetValue("spot", out bool _));
        Assert.Throws<InvalidCastException>(() => _board.TrySetValue("spot", true));
        // A bool has no null, so this counts as a failed conversion too; the Transform variable
        // below accepts null as a value.
        Assert.Throws<InvalidCastException>(() => flag.SetValue(null));
        Assert.True(_board.TryGetValue("anchor", out Component? asComponent)); // a reference reads as its base type
        Assert.Same(_obj.Transform, asComponent);

        anchor.SetValue(null);
        Assert.True(_board.TryGetValue("anchor", out Transform? cleared));
        Assert.Null(cleared);
    }

    [Fact]
    public void A_destroyed_variable_is_not_found_and_variables_added_later_are_never_seen()
    {
        var gone = Add<BlackboardBool, bool>("gone", true);
        _obj.SetActive(true);
        // This lookup fixes the name map before "late" is added, which is why that name stays
        // unknown afterwards.
        Assert.True(_board.TryGetValue("gone", out bool _));

        EngineObject.Destroy(gone);
        Add<BlackboardBool, bool>("late", true);
        Host.Step();

        Assert.False(_board.TryGetValue("gone", out bool value));
        Assert.False(value);
        Assert.False(_board.TrySetValue("gone", false));
        Assert.False(_board.TryGetValue("late", out bool _));
    }

    [Fact]
    public void Two_variables_of_one_name_fail_the_first_lookup_and_later_lookups_use_what_was_mapped()
    {
        // The order of adding matters. Mapping takes "a" and the first "twice", throws at the
        // second "twice" and never gets to "after".
        Add<BlackboardBool, bool>("a", true);
        Add<BlackboardBool, bool>("twice", true);
        Add<BlackboardBool, bool>("twice", false);
        Add<BlackboardBool, bool>("after", true);
        _obj.SetActive(true);

        // The name asked for is not the duplicated one; any first lookup fails, since it has to
        // map all the names.
        var error = Assert.Throws<ArgumentException>(() => _board.TryGetValue("a", out bool _));
        Assert.Contains("twice", error.Message, StringComparison.Ordinal);

        // The partly filled map is kept and not built again: "twice" gives the first variable's
        // true, and "after" stays unknown although its component exists.
        Assert.True(_board.TryGetValue("twice", out bool twice));
        Assert.True(twice);
        Assert.False(_board.TryGetValue("after", out bool _));
    }

    /// <summary>
    /// Name and value are set only after the component has been added, so the object must still be
    /// inactive for a reset to return to this value. Without an explicit object the variable goes
    /// on the blackboard's own.
    /// </summary>
    private TVariable Add<TVariable, T>(string name, T value, SceneObject? on = null)
        where TVariable : BlackboardVariable<T>, new()
    {
        var variable = (on ?? _obj).AddComponent<TVariable>();
        variable.Name = name;
        variable.Value = value;
        return variable;
    }
}
