/*
 * Exercises TextBinder and ImageSpriteBinder, which copy one named property of a view model into a
 * Text or Image on the same object. Each test loads a scene into the shared test world, builds a
 * Source as the view model, binds a view beneath it, then changes properties and reads what the
 * view shows. The Source raises PropertyChanged from its setters and counts its own subscribers,
 * so a binding that is doubled, lost or left behind shows up as a wrong number.
 */
using System.ComponentModel;
using Engine.Binding;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Binding;

public sealed class PropertyBinderTests : IDisposable
{
    private readonly TestWorld _world = new();

    /// <summary>A view model with a text and a sprite property, as a screen's view model would have.</summary>
    private sealed class Source : Component, INotifyPropertyChanged
    {
        private string _title = string.Empty;
        private Sprite? _icon;

        public event PropertyChangedEventHandler? PropertyChanged;

        /// <summary>
        /// The event is null when nobody is subscribed, hence the fallback to 0. Otherwise the
        /// invocation list has one entry per subscription, so a binder that subscribed twice would
        /// give 2.
        /// </summary>
        public int Listeners => PropertyChanged?.GetInvocationList().Length ?? 0;

        public string Title
        {
            get => _title;
            set
            {
                _title = value;
                PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Title)));
            }
        }

        public Sprite? Icon
        {
            get => _icon;
            set
            {
                _icon = value;
                PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(nameof(Icon)));
            }
        }

        /// <summary>
        /// Setting this raises no event, so a bound view learns of a new value only through
        /// RaiseAll. Being an int, it also makes the binder convert to text.
        /// </summary>
        public int Count { get; set; }

        /// <summary>
        /// By the INotifyPropertyChanged convention, a null name means that all properties may have
        /// changed.
        /// </summary>
        public void RaiseAll() => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(null));
    }

    public void Dispose() => _world.Dispose();

    private static (Source Source, Text Text, TextBinder Binder) TextView(string property = nameof(Source.Title))
    {
        var source = new SceneObject("VM").AddComponent<Source>();
        var label = SceneObject.CreateUi("Label", source.Transform);
        var text = label.AddComponent<Text>();
        var binder = label.AddComponent<TextBinder>();
        binder.Bind(source, property);
        return (source, text, binder);
    }

    [Fact]
    public void A_bound_text_shows_the_value_at_once_follows_its_own_property_and_catches_up_when_switched_back_on()
    {
        _world.Load("Binding", _ => { });
        var (source, text, binder) = TextView();
        source.Title = "first";
        Assert.Equal("first", text.Value);
        source.Icon = null;
        // Title is still "first" here, so a refresh wrongly triggered by the Icon event would
        // overwrite this planted text and be noticed.
        text.Value = "untouched";
        source.Icon = null;
        Assert.Equal("untouched", text.Value);

        // Hidden, the view ignores changes but stays subscribed, so showing and hiding it allocates nothing.
        binder.SceneObject.SetActive(false);
        Assert.Equal(1, source.Listeners);
        source.Title = "while hidden";
        Assert.Equal("untouched", text.Value);
        binder.SceneObject.SetActive(true);
        Assert.Equal("while hidden", text.Value);
        Assert.Equal(1, source.Listeners);

        // A change of every property (no name) refreshes too; a non-text value is shown as text.
        binder.PropertyName = nameof(Source.Count);
        // The setter is silent; the label turns to "42" only once RaiseAll has announced the
        // change.
        source.Count = 42;
        source.RaiseAll();
        Assert.Equal("42", text.Value);
        Assert.Equal(1, source.Listeners);
    }

    [Fact]
    public void A_sprite_binder_sets_the_image_and_a_cloned_view_follows_its_cloned_view_model()
    {
        _world.Load("Binding", _ => { });
        var source = new SceneObject("VM").AddComponent<Source>();
        var iconObject = SceneObject.CreateUi("Icon", source.Transform);
        var image = iconObject.AddComponent<Image>();
        // The icon object is a child of the view model's object, so cloning the view model copies
        // the view with it and the copied binder can point at the copied source.
        iconObject.AddComponent<ImageSpriteBinder>().Bind(source, nameof(Source.Icon));
        var sprite = Sprite.Create(new Texture2D(4, 4));
        source.Icon = sprite;
        Assert.Same(sprite, image.Sprite);

        var copy = EngineObject.Instantiate(source.SceneObject).GetComponent<Source>()!;
        var copyImage = copy.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        var other = Sprite.Create(new Texture2D(2, 2));
        copy.Icon = other;
        Assert.Same(other, copyImage.Sprite);
        Assert.Same(sprite, image.Sprite);
        source.Icon = null;
        Assert.Null(image.Sprite);
        Assert.Same(other, copyImage.Sprite);
        // A count of 1 means the copy has its own binder as sole subscriber and did not bring
        // along the sample's subscription, which would make it 2.
        Assert.Equal(1, copy.Listeners);

        // A destroyed view leaves its view model.
        EngineObject.Destroy(iconObject);
        // Destroy takes effect at the end of a frame, so the binder is still subscribed until this
        // step has run.
        _world.Step();
        Assert.Equal(0, source.Listeners);
    }

    [Fact]
    public void A_property_the_source_lacks_is_reported_once_and_leaves_the_view_alone()
    {
        _world.Load("Binding", _ => { });
        using var console = new ConsoleCapture();
        var (source, text, _) = TextView("Missing");
        text.Value = "kept";
        source.Title = "a";
        source.RaiseAll();
        Assert.Equal("kept", text.Value);
        // Binding, a change of Title and a change of every property have all happened by now, yet
        // only one warning may have been written.
        var warning = Assert.Single(console.Texts(LogLevel.Warning));
        Assert.Contains("has no readable property 'Missing'", warning, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => text.SceneObject.GetComponent<TextBinder>()!.Source = text);
    }
}
