using Engine.Audio;
using PuzzleGameUI.Audio;
using ZTFramework.FSMSystem;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Zentha.ZTGame.StateMachine;

/// <summary>An end state whose only action is its sound, played after the state's listeners have opened their screens.</summary>
public abstract class SoundStateBase : State<EState, EState>
{
    /// <summary>Scene building: the state's sound.</summary>
    public AudioSource? AudioSource { get; set; }

    public override void OnEnterCustomActions() => AudioPlayerController.TryPlay(AudioSource);
}
