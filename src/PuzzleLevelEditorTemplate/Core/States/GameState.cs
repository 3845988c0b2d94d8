using ZTFramework.FSMSystem;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace PuzzleLevelEditor;

/// <summary>Play-testing: the game scene's loader listens for this state; it does nothing itself.</summary>
public sealed class GameState : State<EState, EState>
{
    protected override EState GetStateID() => EState.Game;
}
