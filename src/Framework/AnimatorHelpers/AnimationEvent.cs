namespace ZTFramework.AnimatorHelpers;

/// <summary>A callback that an <see cref="AnimationEventController"/> fires once per entry into its state.</summary>
[Serializable]
public sealed class AnimationEvent
{
    private bool _isFired;

    public AnimationEvent(float duration, Action callback)
    {
        Duration = duration;
        OnInvoke += callback;
    }

    /// <summary>The normalized state time after which the event fires.</summary>
    public float Duration { get; private set; }

    public event Action? OnInvoke;

    public void Reset() => _isFired = false;

    /// <summary>Runs the callbacks unless they already ran since the last <see cref="Reset"/>.</summary>
    public void TryFire()
    {
        if (_isFired)
        {
            return;
        }

        OnInvoke?.Invoke();
        _isFired = true;
    }
}
