/*
 * Checks the attribute that demands a field value implementing a given interface. Each test puts a
 * value into a field of one owner component, calls Validate with that field and owner, and then
 * reads the field again, because validation may replace or clear the value.
 */
using System.Reflection;
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;

namespace Framework.Tests.Helpers;

public sealed class ZTSerializedInterfaceAttributeTests : HostFixture
{
    public interface IScorer
    {
    }

    private sealed class Scorer : Component, IScorer
    {
    }

    private sealed class Plain : Component
    {
    }

    private sealed class Owner : Component
    {
        [ZTSerializedInterface(typeof(IScorer))]
        public Component? Target;

        /// <summary>
        /// Typed as object so that a value which is no component at all can be stored.
        /// </summary>
        [ZTSerializedInterface(typeof(IScorer))]
        public object? Anything;
    }

    private static readonly FieldInfo TargetField = typeof(Owner).GetField(nameof(Owner.Target))!;
    private static readonly FieldInfo AnythingField = typeof(Owner).GetField(nameof(Owner.Anything))!;

    private readonly Owner _owner;
    private readonly ZTSerializedInterfaceAttribute _attribute;

    public ZTSerializedInterfaceAttributeTests()
    {
        _owner = new SceneObject("Board").AddComponent<Owner>();
        // Reads the attribute from Target. The same instance also validates the other field, since
        // Validate takes the field as an argument.
        _attribute = TargetField.GetCustomAttribute<ZTSerializedInterfaceAttribute>()!;
    }

    [Fact]
    public void Empty_and_fitting_values_pass_and_the_message_names_field_object_and_type()
    {
        // The field is still null here, and an empty field is valid. The message is filled in even
        // though validation succeeds.
        Assert.True(_attribute.Validate(TargetField, _owner));
        Assert.Equal("Property: Target on GameObject: Board is not IScorer", _attribute.ErrorMessage);

        var scorer = new SceneObject("s").AddComponent<Scorer>();
        _owner.Target = scorer;
        Assert.True(_attribute.Validate(TargetField, _owner));
        Assert.Same(scorer, _owner.Target);
    }

    [Fact]
    public void A_destroyed_value_passes_untouched()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        _owner.Target = plain;
        // After the step the component is destroyed but the reference remains. Plain does not
        // implement IScorer, so the value passes because it is destroyed, not because it fits.
        EngineObject.Destroy(plain.SceneObject);
        Host.Step();

        Assert.True(_attribute.Validate(TargetField, _owner));
        Assert.Same(plain, _owner.Target);
    }

    [Fact]
    public void A_component_of_another_type_is_swapped_for_its_objects_fitting_component_or_cleared()
    {
        var both = new SceneObject("both");
        var plain = both.AddComponent<Plain>();
        var scorer = both.AddComponent<Scorer>();
        _owner.Target = plain;

        // The object carrying the wrong component also has a Scorer. Validation finds it there,
        // writes it into the field and reports success.
        Assert.True(_attribute.Validate(TargetField, _owner));
        Assert.Same(scorer, _owner.Target);

        _owner.Target = new SceneObject("only plain").AddComponent<Plain>();
        // This object has no fitting component to swap in, so the result is false and the field
        // ends up null.
        Assert.False(_attribute.Validate(TargetField, _owner));
        Assert.Null(_owner.Target);
    }

    [Fact]
    public void A_value_that_is_no_component_fails_without_throwing()
    {
        _owner.Anything = "a string";

        Assert.False(_attribute.Validate(AnythingField, _owner));
        // Unlike an unfitting component, a value that is no component stays in the field.
        Assert.Equal("a string", _owner.Anything);
    }
}
