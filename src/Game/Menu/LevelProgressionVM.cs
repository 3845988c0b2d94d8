/*
 * Runs the roadmap's advance as one step of the menu's pop-up sequence. Waking hooks the main
 * scene's sub-scene event, and its handler asks for activation when the menu has loaded and the
 * level result says the level was won. Activation starts the animator with a callback, and that
 * callback deactivates this view model.
 */
using Engine;
using PuzzleGameUI.UI;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Tracker;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu;

/// <summary>The menu's roadmap pop-up after a won level: plays the roadmap's advance, then closes.</summary>
public sealed class LevelProgressionVM : VMBase, ISequencableVM
{
    private RoadmapAnimator? _roadmapAnimator;
    private MainScene? _main;
    private Action<MainScene.EScene>? _onLoaded;
    private Action? _onPlayed;

    public VMBase VM => this;

    public bool IsCurSequencable { get; set; }

    public Action? OnSequencableDeactivated { get; set; }

    /// <summary>The roadmap's animator, found in the scene on first use.</summary>
    public RoadmapAnimator? RoadmapAnimator
    {
        get
        {
            // The engine is asked whether the object still exists, so a destroyed animator is
            // searched for again. The result is null when the scene has no active one.
            if (!EngineObject.Exists(_roadmapAnimator))
            {
                _roadmapAnimator = EngineObject.FindFirstActive<RoadmapAnimator>();
            }

            return _roadmapAnimator;
        }

        set => _roadmapAnimator = value;
    }

    public Type GetModuleType() => typeof(SequencableVMModule_Menu);

    protected override void AwakeCustomActions()
    {
        _main = MainScene.Instance;
        if (_main is not null)
        {
            _onLoaded = OnSubSceneLoaded;
            _main.OnSubSceneLoaded += _onLoaded;
        }

        base.AwakeCustomActions();
    }

    protected override void ActivatedCustomActions()
    {
        base.ActivatedCustomActions();
        _onPlayed ??= OnPlayed;
        if (RoadmapAnimator is not { } animator)
        {
            // Without an animator no callback would ever come, so the pop-up finishes at once
            // instead of staying open.
            OnPlayed();
            return;
        }

        animator.PlayAnimation(_onPlayed);
    }

    protected override void OnDestroyCustomActions()
    {
        // The handler is removed only while the main scene hooked at waking is still the current
        // instance.
        if (_main is not null && MainScene.Instance is { } main && ReferenceEquals(main, _main))
        {
            main.OnSubSceneLoaded -= _onLoaded;
        }

        base.OnDestroyCustomActions();
    }

    private void OnSubSceneLoaded(MainScene.EScene scene)
    {
        if (scene == MainScene.EScene.MenuScene && GameTrackerController.Instance is { } trackers
            && trackers.TryGetTracker<GameTracker_LevelResult>(out var result) && result!.DidWin)
        {
            TryActivate();
        }
    }

    private void OnPlayed() => TryDeactivate();
}
