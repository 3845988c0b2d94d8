using Engine.Diagnostics;
using PuzzleGameUI.Progression;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using ZTFramework;
using ZTFramework.GameConfigSystem;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// Which level order the player is at and which level to play: past the last level the player cycles through the
/// levels from the remote "loop_start_level" to the last. It caches the last level it loaded, together with the
/// item registry it was read with.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    public const string LOOP_START_LEVEL_KEY = "loop_start_level";
    public const int DEFAULT_LOOP_START_VALUE = 1;

    private int _cachedLevelOrder = -1;
    private PuzzleLevelEditor.Level? _cachedLevel;
    private BoardItemSOContainer? _cachedRegistry;

    /// <summary>Why the last <see cref="GetCurrentLevel"/> gave no level; none after a level was given.</summary>
    public string? LastError { get; private set; }

    /// <summary>The local user's level progression module; none without a local user manager or module.</summary>
    public UserLevelProgressionModuleSpec? LevelProgressionModuleSpec =>
        LocalUserManager.Instance is { } manager && manager.LocalUser is { } user && user.TryGetUserModule<UserLevelProgressionModuleSpec>(out var spec)
            ? spec
            : null;

    /// <summary>The level index (from 0) that an order (from 1) plays among <paramref name="levelCount"/> levels.</summary>
    public static int ResolveLevelIndex(int levelOrder, int levelCount, int loopStartLevel)
    {
        if (levelCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(levelCount), levelCount, "A level source with no levels has no level to play.");
        }

        var start = Math.Clamp(loopStartLevel - 1, 0, levelCount - 1);
        var index = Math.Max(0, levelOrder - 1);
        return index < levelCount ? index : start + ((index - levelCount) % (levelCount - start));
    }

    /// <summary>1 while the level editor is active; otherwise the player's progression for the type, or 1 without one.</summary>
    public int GetCurrentLevelOrder(ELevelType levelType)
    {
        if (LevelEditorProvider.IsActive)
        {
            return 1;
        }

        return LevelProgressionModuleSpec is { } spec && spec.TryGetProgression((int)levelType, out var progression)
            ? progression.Level
            : 1;
    }

    /// <summary>
    /// The level to play: the editor's working copy while the editor is active, otherwise the level of the
    /// player's order from the current source. None, with a warning and <see cref="LastError"/>, when the source
    /// has no levels or cannot give the level.
    /// </summary>
    public PuzzleLevelEditor.Level? GetCurrentLevel()
    {
        LastError = null;
        if (LevelEditorProvider.IsActive && LevelEditor.Instance is { } editor)
        {
            return editor.GetClonedLevel();
        }

        var source = LevelProvider.Instance?.CurConfig;
        var count = source?.GetLevelCount() ?? 0;
        if (source is null || count < 1)
        {
            return Fail(source is null ? "there is no level source" : "the level source has no levels");
        }

        var loopStart = GameConfigManager.Instance?.GetValue(LOOP_START_LEVEL_KEY, DEFAULT_LOOP_START_VALUE) ?? DEFAULT_LOOP_START_VALUE;
        var order = ResolveLevelIndex(GetCurrentLevelOrder(ELevelType.Default), count, loopStart) + 1;
        // A document read without a registry (in the menu) keeps none of its item records, and one read with
        // another scene's registry holds that scene's item types: only a read with the registry in place now counts.
        var registry = BoardItemSOContainer.Instance;
        if (order == _cachedLevelOrder && _cachedLevel is not null && registry is not null && ReferenceEquals(registry, _cachedRegistry))
        {
            return _cachedLevel;
        }

        var level = source.LoadLevel(order);
        if (level is null)
        {
            return Fail($"the level of order {order} cannot be loaded");
        }

        if (registry is not null)
        {
            _cachedLevel = level;
            _cachedLevelOrder = order;
            _cachedRegistry = registry;
        }

        return level;
    }

    private PuzzleLevelEditor.Level? Fail(string problem)
    {
        LastError = problem;
        EngineConsole.LogWarning("[LevelManager]: " + problem + "; there is no level to play.");
        return null;
    }
}
