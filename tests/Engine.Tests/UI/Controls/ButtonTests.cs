/*
 * Checks how a button answers pointer input and runs its click listeners. The constructor builds a
 * canvas with a CanvasGroup and a 100 x 100 button, and the tests click its middle and read what
 * the listeners wrote to the call list.
 */
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Events;
using Xunit;
using static Engine.Tests.UI.Events.UiFixture;

namespace Engine.Tests.UI.Controls;

public sealed class ButtonTests : IDisposable
{
    private readonly TestWorld _w = new(frameSeconds: 1.0 / 60.0);
    private readonly List<string> _calls = new();
    private Button _button = null!;
    private CanvasGroup _group = null!;

    public ButtonTests()
    {
        _w.Load("UI", _ =>
        {
            AddEventSystem();
            var canvas = AddCanvas("Canvas");
            _group = canvas.SceneObject.AddComponent<CanvasGroup>();
            var image = AddImage("Button", canvas.Transform, new Rect(0, 0, 100, 100), record: false);
            _button = image.SceneObject.AddComponent<Button>();
        });
        _w.Step();
    }

    public void Dispose() => _w.Dispose();

    private void Click() => _w.Host.Tap(new Vector2(50, 50));

    [Fact]
    public void Listeners_run_in_the_order_added_and_changes_made_while_running_wait_for_the_next_click()
    {
        // Kept in a variable because RemoveListener needs the same delegate that was added.
        Action second = () => _calls.Add("second");
        _button.OnClick.AddListener(() =>
        {
            _calls.Add("first");
            _button.OnClick.RemoveListener(second);
            _button.OnClick.AddListener(() => _calls.Add("late"));
        });
        _button.OnClick.AddListener(second);
        _button.OnClick.AddListener(() => throw new InvalidOperationException("a failing listener"));
        _button.OnClick.AddListener(() => _calls.Add("third"));

        // A removal made by a running listener holds at once, so second is skipped even in this
        // click, while an added listener waits for the next. The failing listener does not stop
        // third. The second click adds another late, which again has to wait, so late shows once.
        Click();
        Assert.Equal(["first", "third"], _calls);

        _calls.Clear();
        Click();
        Assert.Equal(["first", "third", "late"], _calls);
    }

    [Fact]
    public void A_button_clicks_only_with_the_primary_button_while_it_and_its_groups_are_interactable()
    {
        _button.OnClick.AddListener(() => _calls.Add("click"));

        _w.Host.PointerDown(new Vector2(50, 50), button: 1);
        _w.Step();
        _w.Host.PointerUp(new Vector2(50, 50), button: 1);
        _w.Step();
        Assert.Empty(_calls);

        // Either flag alone, the button's own or the group's, is enough to block the click.
        _button.Interactable = false;
        Click();
        _button.Interactable = true;
        _group.Interactable = false;
        Click();
        Assert.Empty(_calls);

        _group.Interactable = true;
        Click();
        Assert.Equal(["click"], _calls);
        Assert.False(_button.IsPressed);
    }
}
