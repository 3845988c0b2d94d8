using Zentha.ZTGame.Core;
using Zentha.ZTGame.StateMachine;

namespace Zentha.ZTGame.Debugging;

/// <summary>The "Game" debug actions of the level: "Win" enters the pre-win state, "Out of Move" the out-of-moves offer.</summary>
public class DebugOptionController_Game : DebugOptionControllerBase<DebugOptionController_Game.OptionContainer>
{
    public const string Category = "Game";
    public const string WinName = "Win";
    public const string OutOfMoveName = "Out of Move";

    public sealed class OptionContainer : DebugDynamicOptionBase
    {
        public OptionContainer()
        {
            AddOptionDefinition(DebugOptionDefinition.Button(WinName, Category, static () => Playing?.PreWinGame(), 0));
            AddOptionDefinition(DebugOptionDefinition.Button(OutOfMoveName, Category, static () => Playing?.TriggerOutOfMoves(), 0));
        }

        /// <summary>Both actions leave a level alone unless it is in play, so a second "Win" grants nothing more.</summary>
        private static GameManager? Playing => GameManager.Instance is { CurrentState: FSMController.EState.Game } manager ? manager : null;
    }
}
