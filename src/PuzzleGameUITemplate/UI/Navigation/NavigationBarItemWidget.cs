/*
 * Animates one bar button between two looks and guards the change with IsSelected. TrySelect and
 * TryDeselect build the behaviours on first use through SetUpBehaviours, start the icon, name and
 * container animations, then hand sprite and width to SetLook. Icon and name moves are relative
 * offsets, so selecting and deselecting have to alternate and the paired offsets have to cancel
 * out; the container scale is absolute.
 */
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;
using ZTFramework.UI;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>
/// One button of the navigation bar. Selecting it lifts its icon and name, grows its container and swaps the
/// container's sprites and minimum width; deselecting undoes it, always as tweens.
/// </summary>
public class NavigationBarItemWidget : WidgetBase
{
    private RectTransformMoveBehavior? _iconSelectedMove;
    private RectTransformMoveBehavior? _iconDeselectedMove;
    private RectTransformMoveBehavior? _nameSelectedMove;
    private RectTransformMoveBehavior? _nameDeselectedMove;
    private RectTransformScaleBehavior? _containerSelectedScale;
    private RectTransformScaleBehavior? _containerDeselectedScale;

    public NavigationRequestorWidget? NavigationRequestorWidget { get; set; }

    public RectTransform? IconRectTransform { get; set; }

    public RectTransformMoveTweenSO IconSelectedMoveTweenSettings { get; set; } = new();

    /// <summary>
    /// Mirrors the default selected offset: +100 then -100 brings the icon back to where it began.
    /// Changing one offset alone makes the icon drift with each round.
    /// </summary>
    public RectTransformMoveTweenSO IconDeselectedMoveTweenSettings { get; set; } = new() { MoveOffset = new Engine.Vector2(0f, -100f) };

    public RectTransform? NameRectTransform { get; set; }

    public RectTransformMoveTweenSO NameSelectedMoveTweenSettings { get; set; } = new();

    public RectTransformMoveTweenSO NameDeselectedMoveTweenSettings { get; set; } = new() { MoveOffset = new Engine.Vector2(0f, -100f) };

    public RectTransform? ContainerRectTransform { get; set; }

    /// <summary>The layout element whose minimum width follows the selection (the view model's own one hides it from layout).</summary>
    public LayoutElement? ContainerLayoutElement { get; set; }

    public Image? ContainerImage_Left { get; set; }

    public Image? ContainerImage_Right { get; set; }

    public RectTransformScaleTweenSO ContainerSelectedScaleTweenSettings { get; set; } = new();

    public float SelectedMinWidth { get; set; }

    public Sprite? SelectedSprite { get; set; }

    /// <summary>
    /// Scales back to 1, undoing the selected asset's default of 2; these are absolute scales, not
    /// factors on the current one.
    /// </summary>
    public RectTransformScaleTweenSO ContainerDeselectedScaleTweenSettings { get; set; } = new() { ScaleX = 1f, ScaleY = 1f };

    public float DeselectedMinWidth { get; set; }

    public Sprite? DeselectedSprite { get; set; }

    public bool IsSelected { get; private set; }

    /// <summary>The page type this button navigates to: its requestor's.</summary>
    public NavigationItemTypeSOBase? NavigationItemTypeSO => NavigationRequestorWidget?.NavigationItemTypeSO;

    /// <summary>
    /// Returns false when already selected, so the relative offsets are not added twice. With
    /// isInitialize the end state is applied at once, without tweens.
    /// </summary>
    public bool TrySelect(bool isInitialize)
    {
        if (IsSelected)
        {
            return false;
        }

        IsSelected = true;
        SetUpBehaviours();
        if (isInitialize)
        {
            _iconSelectedMove?.MoveInstantly();
            _nameSelectedMove?.MoveInstantly();
            _containerSelectedScale?.ScaleInstantly();
        }
        else
        {
            _iconSelectedMove?.Move();
            _nameSelectedMove?.Move();
            _containerSelectedScale?.Scale();
        }

        // Sprites and minimum width switch at once, while the moves and the scale may still be
        // running.
        SetLook(SelectedSprite, SelectedMinWidth);
        return true;
    }

    /// <summary>
    /// An item that was never selected returns false, so its icon and name are not pushed below
    /// their resting place.
    /// </summary>
    public bool TryDeselect()
    {
        if (!IsSelected)
        {
            return false;
        }

        IsSelected = false;
        SetUpBehaviours();
        // Under the default KillSequence a select still in flight first jumps to its end: an icon
        // at 40 of a 0 to 100 lift goes to 100, then down to 0.
        _iconDeselectedMove?.Move();
        _nameDeselectedMove?.Move();
        _containerDeselectedScale?.Scale();
        SetLook(DeselectedSprite, DeselectedMinWidth);
        return true;
    }

    protected override void OnDestroyCustomActions()
    {
        base.OnDestroyCustomActions();
        // The holder is shared with the deselected move, so this ends whichever icon move is
        // running.
        _iconSelectedMove?.KillSequence();
    }

    protected override void OnDisable()
    {
        // Finishes the icon move instead of stopping it midway, because a partial offset would
        // shift the next relative move.
        _iconSelectedMove?.KillSequence();
        base.OnDisable();
    }

    private void SetLook(Sprite? sprite, float minWidth)
    {
        if (ContainerImage_Left is not null)
        {
            ContainerImage_Left.Sprite = sprite;
        }

        if (ContainerImage_Right is not null)
        {
            ContainerImage_Right.Sprite = sprite;
        }

        if (ContainerLayoutElement is not null)
        {
            ContainerLayoutElement.MinWidth = minWidth;
        }
    }

    // One holder per rectangle: its selected and deselected moves share it, so a new move can end the last one.
    private void SetUpBehaviours()
    {
        // Built once and then reused, so a tween asset assigned after this has no effect. A
        // missing rectangle is looked at again on the next call.
        if (_iconSelectedMove is null && IconRectTransform is not null)
        {
            var holder = new RectTransformAnimateSettings(IconRectTransform);
            _iconSelectedMove = new RectTransformMoveBehavior(holder, IconSelectedMoveTweenSettings);
            _iconDeselectedMove = new RectTransformMoveBehavior(holder, IconDeselectedMoveTweenSettings);
        }

        if (_nameSelectedMove is null && NameRectTransform is not null)
        {
            var holder = new RectTransformAnimateSettings(NameRectTransform);
            _nameSelectedMove = new RectTransformMoveBehavior(holder, NameSelectedMoveTweenSettings);
            _nameDeselectedMove = new RectTransformMoveBehavior(holder, NameDeselectedMoveTweenSettings);
        }

        if (_containerSelectedScale is null && ContainerRectTransform is not null)
        {
            var holder = new RectTransformAnimateSettings(ContainerRectTransform);
            _containerSelectedScale = new RectTransformScaleBehavior(holder, ContainerSelectedScaleTweenSettings);
            _containerDeselectedScale = new RectTransformScaleBehavior(holder, ContainerDeselectedScaleTweenSettings);
        }
    }
}
