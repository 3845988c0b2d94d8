using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using ZTFramework.FSMSystem;
using ZTFramework.UserSystem;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>
/// Books a win on the player's profile (next level, one more life) and moves on to <see cref="EState.Win"/>. The
/// state's listeners (the reward among them) have run before this.
/// </summary>
public sealed class PreWinState : State<EState, EState>
{
    public override void OnEnterCustomActions()
    {
        var levelManager = LevelManager.Instance;
        if (levelManager is not null && levelManager.LevelProgressionModuleSpec is { } progression)
        {
            var next = UserLevelProgressionData.Progression.After(levelManager.GetCurrentLevelOrder(ELevelType.Default));
            progression.SetProgression((int)ELevelType.Default, new UserLevelProgressionData.Progression(next, 0));
        }

        if (LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var health))
        {
            health!.IncreaseHealth(1);
        }

        GameManager.Instance?.WinGame();
    }

    protected override EState GetStateID() => EState.PreWin;
}
