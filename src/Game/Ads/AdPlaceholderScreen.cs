/*
 * Shows a card with a countdown while an ad runs, driven by the ad manager's events. Build lays
 * out the objects and leaves the shade inactive; Start subscribes, after which the started and
 * opened events lead to Show, the closed and failed ones to Hide. Show stores the duration and
 * start time, and Update derives the time left from them on each frame. The countdown only draws:
 * reaching zero does not hide the card, an event does.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.UI;
using ZTFramework.AdSystem;
using ZTFramework.PublisherSDK;

namespace Zentha.ZTGame.Ads;

/// <summary>
/// Where an ad would stand: while the active ad module plays a rewarded video or an interstitial, a full-screen
/// card over everything (it also takes the taps) with the kind of ad and its countdown. It follows the ad manager's
/// lifecycle events, so it shows whichever module plays.
/// </summary>
public sealed class AdPlaceholderScreen : Component
{
    /// <summary>Above every other screen of the game.</summary>
    public const int SortingOrder = 1000;

    public const string RewardedCaption = "Rewarded video";
    public const string InterstitialCaption = "Interstitial";
    public const string SecondsLeftPlural = "seconds left";
    public const string SecondsLeftSingular = "second left";

    private static readonly Color ShadeColor = new(0.09f, 0.07f, 0.12f, 0.94f);
    private static readonly Color PanelColor = new(0.99f, 0.95f, 0.88f, 1f);
    private static readonly Color BarTrackColor = new(0.36f, 0.22f, 0.13f, 0.25f);
    private static readonly Color BarColor = new(0.96f, 0.58f, 0.16f, 1f);
    private const float BarWidth = 640f;

    // Whole seconds as text, made once: the countdown changes its label without building a string on the frame.
    private static readonly string[] SecondsText = Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same manager; while it is null
    /// nothing is subscribed and the card stays hidden.
    /// </summary>
    private AdManager? _manager;
    private float _duration;
    private float _startTime;
    /// <summary>
    /// The number last written to the countdown label; -1 means none yet for this ad, a value
    /// Update cannot compute because it holds the time left at zero or more.
    /// </summary>
    private int _shownSeconds = -1;

    public SceneObject? Content { get; set; }

    public Text? KindLabel { get; set; }

    public Text? CountdownLabel { get; set; }

    public Text? SecondsLeftLabel { get; set; }

    public RectTransform? Bar { get; set; }

    /// <summary>An ad is on screen.</summary>
    public bool IsShowing => Content is not null && Content.ActiveSelf;

    /// <summary>Whole seconds left of the ad on screen, as drawn.</summary>
    public int ShownSeconds => _shownSeconds;

    /// <summary>The screen's objects on a canvas of their own, hidden until an ad plays.</summary>
    public static AdPlaceholderScreen Build(Transform? parent)
    {
        var canvas = ScreenUi.Canvas("AdPlaceholderCanvas", parent, SortingOrder);
        var screen = canvas.AddComponent<AdPlaceholderScreen>();
        var shade = ScreenUi.Stretch((RectTransform)SceneObject.CreateUi("AdShade", canvas.Transform).Transform);
        ScreenUi.Panel(shade, ShadeColor);
        var panel = ScreenUi.Box("AdPanel", shade, new Vector2(0.5f, 0.5f), new Vector2(840f, 980f));
        var panelSprite = ScreenUi.LoadSprite("ui_panel.png");
        ScreenUi.Panel(panel, panelSprite is null ? PanelColor : Color.White, panelSprite);

        var ribbon = ScreenUi.Box("AdRibbon", panel, new Vector2(0.5f, 0.96f), new Vector2(900f, 240f));
        if (ScreenUi.LoadSprite("ui_ribbon.png") is { } ribbonSprite)
        {
            ScreenUi.Panel(ribbon, Color.White, ribbonSprite);
        }

        ScreenUi.Label(ScreenUi.Box("Title", ribbon, new Vector2(0.5f, 0.6f), new Vector2(720f, 130f)), "Advertisement", 64f, GameSceneBuilder.TitleColor);
        screen.KindLabel = ScreenUi.Label(ScreenUi.Box("Kind", panel, new Vector2(0.5f, 0.73f), new Vector2(760f, 80f)), RewardedCaption, 50f, GameSceneBuilder.CaptionColor);
        ScreenUi.Label(ScreenUi.Box("Caption", panel, new Vector2(0.5f, 0.62f), new Vector2(760f, 70f)), "An ad would play here", 40f, GameSceneBuilder.CaptionColor);
        screen.CountdownLabel = ScreenUi.Label(ScreenUi.Box("Countdown", panel, new Vector2(0.5f, 0.42f), new Vector2(400f, 220f)), "3", 190f, BarColor);
        screen.SecondsLeftLabel = ScreenUi.Label(ScreenUi.Box("SecondsLeft", panel, new Vector2(0.5f, 0.27f), new Vector2(760f, 60f)), SecondsLeftPlural, 38f, GameSceneBuilder.CaptionColor);
        var track = ScreenUi.Box("BarTrack", panel, new Vector2(0.5f, 0.17f), new Vector2(BarWidth, 36f));
        ScreenUi.Panel(track, BarTrackColor);
        var bar = ScreenUi.Box("Bar", track, new Vector2(0f, 0.5f), new Vector2(BarWidth, 36f));
        // With the pivot on the left edge, a smaller width in Update shortens the bar from the
        // right while its left end stays put.
        bar.Pivot = new Vector2(0f, 0.5f);
        ScreenUi.Panel(bar, BarColor);
        screen.Bar = bar;
        screen.Content = shade.SceneObject;
        shade.SceneObject.SetActive(false);
        return screen;
    }

    protected override void Start()
    {
        _manager = AdManager.Instance;
        if (_manager is null)
        {
            return;
        }

        // Failures lead to Hide just as closing does, so a failed ad does not leave the card over
        // the game. Each subscription here needs its counterpart in OnDestroy.
        _manager.OnRewardedVideoAdStarted += ShowRewarded;
        _manager.OnInterAdOpened += ShowInterstitial;
        _manager.OnRewardedVideoAdClosed += Hide;
        _manager.OnRewardedVideoAdDisplayFailed += Hide;
        _manager.OnInterAdClosed += Hide;
        _manager.OnInterAdLoadFailed += Hide;
    }

    protected override void OnDestroy()
    {
        // The manager can be destroyed before this screen, so its existence is checked before the
        // handlers are removed.
        if (_manager is null || !EngineObject.Exists(_manager))
        {
            return;
        }

        _manager.OnRewardedVideoAdStarted -= ShowRewarded;
        _manager.OnInterAdOpened -= ShowInterstitial;
        _manager.OnRewardedVideoAdClosed -= Hide;
        _manager.OnRewardedVideoAdDisplayFailed -= Hide;
        _manager.OnInterAdClosed -= Hide;
        _manager.OnInterAdLoadFailed -= Hide;
    }

    protected override void Update()
    {
        if (!IsShowing)
        {
            return;
        }

        // Time left is worked out from the start time, not counted down frame by frame. With a
        // duration of 3 and 1.2 elapsed, 1.8 is left: the label rounds up to 2 and the bar is 640
        // * 0.6 = 384 wide.
        var left = Math.Max(0f, _duration - (Engine.Timing.Time.GameTime - _startTime));
        // Rounding up keeps 1 on the label until the time is used up. The cap is the last index of
        // SecondsText, so a longer ad shows 99 until less is left.
        var seconds = Math.Min(SecondsText.Length - 1, (int)MathF.Ceiling(left));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            CountdownLabel!.Value = SecondsText[seconds];
            if (SecondsLeftLabel is not null)
            {
                SecondsLeftLabel.Value = seconds == 1 ? SecondsLeftSingular : SecondsLeftPlural;
            }
        }

        if (Bar is not null)
        {
            // A duration of zero gives an empty bar and avoids dividing by zero.
            Bar.SizeDelta = new Vector2(_duration > 0f ? BarWidth * (left / _duration) : 0f, Bar.SizeDelta.Y);
        }
    }

    private void ShowRewarded() => Show(RewardedCaption);

    private void ShowInterstitial() => Show(InterstitialCaption);

    private void Show(string kind)
    {
        if (Content is null)
        {
            return;
        }

        // The fake module's own timing when it plays; the publisher's wrapper's otherwise.
        _duration = _manager?.ActiveAdModule is AdModule_Fake fake ? fake.FakeAdTime : HVAdvertisementManager.Instance.AdDuration;
        _startTime = Engine.Timing.Time.GameTime;
        // Forces the Update call below to write the label, even if an ad starts while the same
        // number is still drawn.
        _shownSeconds = -1;
        KindLabel!.Value = kind;
        Content.SetActive(true);
        // Has to follow SetActive, because Update returns early while Content is inactive. It
        // replaces the previous ad's number and bar width at once, without waiting for the next
        // frame.
        Update();
    }

    private void Hide()
    {
        Content?.SetActive(false);
        _shownSeconds = -1;
    }
}
