using ZTFramework.UI;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// The board randomization button, shown while the level is edited. Unfinished in this program, as designed: a click
/// changes nothing.
/// </summary>
public class BoardRandomizationWidget : WidgetBase
{
    private EditedLevelFollower? _follower;

    public void RandomizeBoard()
    {
    }

    protected override void AwakeCustomActions()
    {
        base.AwakeCustomActions();
        Follower.Wake();
    }

    protected override void OnDestroyCustomActions()
    {
        Follower.Destroy();
        base.OnDestroyCustomActions();
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        _follower = null;
    }

    private EditedLevelFollower Follower => _follower ??= new EditedLevelFollower(SceneObject);
}
