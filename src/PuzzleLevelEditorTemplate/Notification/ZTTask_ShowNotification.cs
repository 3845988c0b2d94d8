using Engine;
using ZTFramework.Tasks;

namespace PuzzleLevelEditor;

/// <summary>A scene task that shows its configured notification and completes at once.</summary>
public sealed class ZTTask_ShowNotification : ZTTask
{
    public NotificationManager.Notification Notification { get; set; } = new();

    public override ETaskStatus Execute(Component caller)
    {
        NotificationManager.Instance?.ShowNotification(Notification);
        return ETaskStatus.Completed;
    }
}
