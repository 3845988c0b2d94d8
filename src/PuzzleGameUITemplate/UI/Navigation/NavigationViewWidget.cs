/*
 * Slides a row of pages on navigation requests from the event bus. Activation makes the
 * rectangle's sequence holder, registers the binding and raises the initial request, which comes
 * back through OnNavigationRequested like any other. That method finds the page, records it as
 * active, raises the start event and replaces the running slide; OnSlideCompleted then clears
 * IsNavigating and raises the end event. Deactivation and destruction deregister the binding.
 */
using Engine.Tweening;
using Engine.UI;
using ZTFramework.EventBus;
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>
/// The row of pages: a navigation request slides the row so that the requested page is in view, telling listeners
/// when the slide starts and when it ends. It listens only while active; activating it asks for its initial page.
/// </summary>
public class NavigationViewWidget : WidgetBase
{
    private NavigationItemTypeSOBase? _initialNavigationItemTypeSO;
    private float _moveDuration = 0.2f;
    private RectTransformAnimateSettings? _navigationViewRectAnimateSettings;
    private List<NavigationItemWidgetBase>? _navigationItemWidgets;
    private EventBinding<NavigationRequestedEvent>? _eventBinding;
    private Action? _onSlideCompleted;
    /// <summary>
    /// Read by OnSlideCompleted; a field rather than a captured value lets one cached delegate
    /// serve successive slides.
    /// </summary>
    private Enum _slidingTo = EGenericNavigationItem.None;

    public event Action<Enum>? OnNavigationStarted;

    public event Action<Enum>? OnNavigationCompleted;

    public NavigationItemTypeSOBase? InitialNavigationItemTypeSO { get => _initialNavigationItemTypeSO; set => _initialNavigationItemTypeSO = value; }

    /// <summary>Seconds a slide takes.</summary>
    public float MoveDuration { get => _moveDuration; set => _moveDuration = value; }

    /// <summary>
    /// Changes when a slide starts, so during the slide it already names the target.
    /// </summary>
    public Enum ActiveNavigationPage { get; private set; } = EGenericNavigationItem.Home;

    public bool IsNavigating { get; private set; }

    /// <summary>The pages under the view, found on first use.</summary>
    public IReadOnlyList<NavigationItemWidgetBase> NavigationItemWidgets
    {
        get
        {
            // Cached after the first search, so pages added later are not found.
            if (_navigationItemWidgets is null)
            {
                _navigationItemWidgets = new List<NavigationItemWidgetBase>();
                SceneObject.GetComponentsInChildren(_navigationItemWidgets, includeInactive: true);
            }

            return _navigationItemWidgets;
        }
    }

    protected override void ActivatingCustomActions()
    {
        _navigationViewRectAnimateSettings = new RectTransformAnimateSettings((RectTransform)Transform);
        // Reused across activations so that Deregister passes the instance that was registered.
        _eventBinding ??= new EventBinding<NavigationRequestedEvent>(OnNavigationRequested);
        // Registered before the raise below, or the view would miss its own initial request.
        EventBus<NavigationRequestedEvent>.Register(_eventBinding);
        if (_initialNavigationItemTypeSO is not null)
        {
            EventBus<NavigationRequestedEvent>.Raise(new NavigationRequestedEvent(_initialNavigationItemTypeSO, ENavigationReason.Initialization));
        }

        base.ActivatingCustomActions();
    }

    protected override void DeactivatedCustomActions()
    {
        Deregister();
        base.DeactivatedCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        _navigationViewRectAnimateSettings?.SequenceInfo.Kill(complete: false);
        Deregister();
        base.OnDestroyCustomActions();
    }

    private void Deregister()
    {
        if (_eventBinding is not null)
        {
            EventBus<NavigationRequestedEvent>.Deregister(_eventBinding);
        }
    }

    private NavigationItemWidgetBase? Find(NavigationItemTypeSOBase type)
    {
        foreach (var page in NavigationItemWidgets)
        {
            if (type.Matches(page.NavigationItemTypeSO))
            {
                return page;
            }
        }

        return null;
    }

    // A type without a page is ignored: there is nothing to slide to.
    private void OnNavigationRequested(NavigationRequestedEvent request)
    {
        var page = Find(request.NavigationItemTypeSO);
        if (page is null || _navigationViewRectAnimateSettings is null)
        {
            return;
        }

        var id = request.NavigationItemTypeSO.GetID();
        ActiveNavigationPage = id;
        IsNavigating = true;
        OnNavigationStarted?.Invoke(id);
        var holder = _navigationViewRectAnimateSettings.SequenceInfo;
        // Stops the old slide where it is, so the new one sets off from the row's present
        // position.
        holder.Kill(complete: false);
        _slidingTo = id;
        _onSlideCompleted ??= OnSlideCompleted;
        var view = holder.RectTransform;
        // The row moves opposite to the page's offset: a page at local X 1080 needs the row at
        // -1080. This counts on pages whose local position is measured from the row itself.
        holder.Sequence = Tweens.Sequence().SetTarget(view)
            .Append(view.TweenAnchoredPositionX(-page.Transform.LocalPosition.X, _moveDuration))
            .OnComplete(_onSlideCompleted);
    }

    private void OnSlideCompleted()
    {
        // Cleared first, so listeners to the end event read IsNavigating as false.
        IsNavigating = false;
        OnNavigationCompleted?.Invoke(_slidingTo);
    }
}
