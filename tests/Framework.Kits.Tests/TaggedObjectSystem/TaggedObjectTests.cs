/*
 * Tests a component that carries enum tags and maps some of them to component classes. The
 * tag-to-component table is rebuilt when the tags change, not when components are added. Console
 * output is collected in _lines for the whole test, because warnings are the visible sign of a
 * rebuild that found nothing.
 */
using Engine;
using Xunit;
using ZTFramework.TaggedObjectSystem;

namespace Framework.Kits.Tests.TaggedObjectSystem;

public sealed class TaggedObjectTests : HostFixture
{
    public enum ETag
    {
        Enemy,
        Weapon,
        Loot,
    }

    public class WeaponPart : Component
    {
    }

    public sealed class Blade : WeaponPart
    {
    }

    public sealed class Chest : Component
    {
    }

    public sealed class Tagged : TaggedObject<ETag>
    {
        /// <summary>
        /// Enemy has no entry, which makes it a tag that can be carried without a component and
        /// without a warning.
        /// </summary>
        protected override IReadOnlyDictionary<ETag, Type> GetTagComponentTypes() =>
            new Dictionary<ETag, Type> { [ETag.Weapon] = typeof(WeaponPart), [ETag.Loot] = typeof(Chest) };
    }

    private readonly List<string> _lines = new();
    private readonly IDisposable _sink;

    public TaggedObjectTests()
    {
        _sink = Engine.Diagnostics.EngineConsole.AddSink(l => _lines.Add(l.Text));
    }

    public override void Dispose()
    {
        // EngineConsole is static, so the sink has to be removed here or it would go on collecting
        // after the test.
        _sink.Dispose();
        base.Dispose();
    }

    private static Tagged Make(params ETag[] tags)
    {
        var obj = new SceneObject("knight");
        obj.SetActive(false);
        var tagged = obj.AddComponent<Tagged>();
        tagged.Tags.AddRange(tags);
        // The Blade sits on a child, so finding it proves that the search goes below the tagged
        // object and accepts a subclass of the mapped WeaponPart.
        var hand = new SceneObject("hand", obj.Transform, worldPositionStays: false);
        hand.AddComponent<Blade>();
        obj.SetActive(true);
        return tagged;
    }

    [Fact]
    public void A_tag_without_a_class_is_carried_but_has_no_component_and_a_tag_with_one_finds_it_below()
    {
        var tagged = Make(ETag.Enemy, ETag.Weapon);

        Assert.True(tagged.HasTag(ETag.Enemy));
        Assert.False(tagged.TryGetComponent<Component>(ETag.Enemy, out _));
        Assert.True(tagged.TryGetComponent<WeaponPart>(ETag.Weapon, out var part));
        Assert.IsType<Blade>(part);
        // Asking for a class the tag's component is not gives false, though the tag does have a
        // component.
        Assert.False(tagged.TryGetComponent<Chest>(ETag.Weapon, out _));
        Assert.Empty(_lines);
    }

    [Fact]
    public void A_missing_component_warns_at_every_build_and_one_added_later_is_found_at_the_next()
    {
        var tagged = Make(ETag.Loot);
        Assert.Equal(["knight doesnt have component of: Chest!"], _lines);

        tagged.AddTag(ETag.Loot); // already there: no rebuild
        Assert.Single(_lines);

        // Adding the component changes nothing by itself; the new Enemy tag on the next lines
        // causes the rebuild that finds it.
        tagged.SceneObject.AddComponent<Chest>();
        Assert.False(tagged.TryGetComponent<Chest>(ETag.Loot, out _));
        tagged.AddTag(ETag.Enemy);
        Assert.True(tagged.TryGetComponent<Chest>(ETag.Loot, out _));

        tagged.RemoveTag(ETag.Loot);
        Assert.False(tagged.HasTag(ETag.Loot));
        Assert.False(tagged.TryGetComponent<Chest>(ETag.Loot, out _));
        // Removing a tag that is already gone is harmless and adds no warning.
        tagged.RemoveTag(ETag.Loot);
        Assert.Single(_lines);
    }
}
