using System.Globalization;
using Zentha.ZTGame.Levels;
using ZTFramework.UI;

namespace Zentha.ZTGame.UI;

/// <summary>"Level N": the player's current level, read when the label opens.</summary>
public class LevelOrderWidget : WidgetBase
{
    private string _levelOrder = string.Empty;

    public string LevelOrder
    {
        get => _levelOrder;
        private set => SetFieldAndNotify(ref _levelOrder, value);
    }

    /// <summary>"Level " and the current level order of the default level type.</summary>
    public static string CurrentLevelText() =>
        "Level " + (LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 1).ToString(CultureInfo.InvariantCulture);

    protected override void ActivatingCustomActions()
    {
        LevelOrder = CurrentLevelText();
        base.ActivatingCustomActions();
    }
}
