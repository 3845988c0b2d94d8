/*
 * Checks which text an EventSendSelector sends for a caller component, depending on its type, its
 * Value and an optional Transform that leads to a provider. The caller's class name is the usual
 * fallback. The last test covers a separate float provider component.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;
using ZTFramework.ValueSystem;

namespace Framework.Tests.Helpers;

public sealed class EventSendSelectorTests : HostFixture
{
    private sealed class PlayButton : Component
    {
    }

    private sealed class TextProvider : Component, IValueProvider<string>
    {
        public string GetValue() => "from provider";
    }

    private readonly PlayButton _caller;

    public EventSendSelectorTests()
    {
        // The object's name differs from the class name, so the GOName rows show that the class
        // name is sent, not the object name.
        _caller = new SceneObject("Object Name").AddComponent<PlayButton>();
    }

    /// <summary>
    /// The row with 99 shows that a type the selector does not handle gives empty text instead of
    /// the class name.
    /// </summary>
    [Theory]
    [InlineData(EEventSendType.ClassName, "custom", "custom")]
    [InlineData(EEventSendType.ClassName, "", "PlayButton")]
    [InlineData(EEventSendType.GOName, "", "PlayButton")]
    [InlineData(EEventSendType.GOName, null, "PlayButton")]
    [InlineData(EEventSendType.SerializedText, "text", "text")]
    [InlineData(EEventSendType.SerializedText, "", "PlayButton")]
    [InlineData((EEventSendType)99, "", "")]
    public void Text_types_send_the_value_or_the_callers_class_name(EEventSendType type, string? value, string expected)
    {
        var selector = new EventSendSelector { EventSendType = type, Value = value };

        Assert.Equal(expected, selector.GetValue(_caller));
    }

    [Fact]
    public void Value_provider_type_asks_the_provider_on_the_configured_object_or_falls_back_to_the_class_name()
    {
        var holder = new SceneObject("holder");
        var selector = new EventSendSelector { EventSendType = EEventSendType.ValueProvider, Value = "ignored" };

        // The fallback is checked with no Transform, then with an object lacking a provider, then
        // after that object is destroyed; Value is not used in any of them.
        Assert.Equal("PlayButton", selector.GetValue(_caller));

        selector.Transform = holder.Transform;
        Assert.Equal("PlayButton", selector.GetValue(_caller));

        holder.AddComponent<TextProvider>();
        Assert.Equal("from provider", selector.GetValue(_caller));

        EngineObject.Destroy(holder);
        Host.Step();
        Assert.Equal("PlayButton", selector.GetValue(_caller));
    }

    [Fact]
    public void Simple_float_provider_hands_out_its_configured_number()
    {
        var provider = new SceneObject("cooldown").AddComponent<SimpleFloatProvider>();
        provider.Value = 2.5f;

        IValueProvider<float> source = provider;

        Assert.Equal(2.5f, source.GetValue());
        Assert.Equal("Purpose", provider.Label);
    }
}
