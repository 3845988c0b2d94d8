namespace PuzzleLevelEditor;

/// <summary>A condition that must hold before the edited level can be play-tested; a failing one shows its warning.</summary>
public abstract class EnterGameStateConditionSOBase
{
    private string _warning = string.Empty;

    /// <summary>Configuration: the notification shown when the condition fails.</summary>
    public string Warning
    {
        get => _warning;
        set => _warning = value ?? string.Empty;
    }

    /// <summary>True when the condition holds; otherwise sends <see cref="Warning"/> as a notification.</summary>
    public bool CanEnterGameState()
    {
        if (IsSatisfied())
        {
            return true;
        }

        NotificationManager.Send(_warning);
        return false;
    }

    public abstract bool IsSatisfied();
}
