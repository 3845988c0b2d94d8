/*
 * Shows the local user's lives as two bindable properties. Activation subscribes to the user's
 * lives module and then reads it once; after that both module events lead back to the same read.
 * Deactivation and destruction both unsubscribe, and the remembered module tells whether a
 * subscription is held.
 */
using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>The lives counter: the count and whether it is full, read again on every lives change and regeneration tick.</summary>
public class HealthWidget : WidgetBase
{
    private int _healthAmount;
    private bool _isFull;
    private UserHealthModuleSpec? _subscribed;
    private Action<int, int>? _onHealthUpdated;
    private Action<TimeSpan>? _onRemTimeSpanUpdated;

    public int HealthAmount
    {
        get => _healthAmount;
        private set => SetField(ref _healthAmount, value);
    }

    public bool IsFull
    {
        get => _isFull;
        private set => SetField(ref _isFull, value);
    }

    /// <summary>The lives module of the local user, when there is one.</summary>
    public static UserHealthModuleSpec? Lives =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var lives) ? lives : null;

    protected override void ActivatingCustomActions()
    {
        Subscribe();
        Read();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Unsubscribe();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unsubscribe();
        base.OnDestroyCustomActions();
    }

    private void Subscribe()
    {
        // A held subscription is kept, so a repeated activation cannot add the handlers twice.
        // Without a lives module nothing is remembered, and the next activation tries again.
        if (_subscribed is not null || Lives is not { } lives)
        {
            return;
        }

        // The delegates are kept in fields because Unsubscribe has to remove the same ones that
        // were added here.
        _onHealthUpdated ??= (_, _) => Read();
        _onRemTimeSpanUpdated ??= _ => Read();
        lives.OnHealthUpdated += _onHealthUpdated;
        lives.HealthRegenerator.OnRemTimeSpanUpdated += _onRemTimeSpanUpdated;
        _subscribed = lives;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
        {
            return;
        }

        // Once the user manager is gone the module's events are left alone and just the reference
        // is dropped.
        if (LocalUserManager.Instance is not null)
        {
            _subscribed.OnHealthUpdated -= _onHealthUpdated;
            _subscribed.HealthRegenerator.OnRemTimeSpanUpdated -= _onRemTimeSpanUpdated;
        }

        _subscribed = null;
    }

    private void Read()
    {
        if (_subscribed is not { } lives)
        {
            return;
        }

        HealthAmount = lives.GetHealthCount();
        IsFull = lives.IsFull();
    }
}
