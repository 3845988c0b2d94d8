using Engine;
using ZTFramework;

namespace Zentha.ZTGame.Guidance;

/// <summary>
/// The screen input blocker of the level's guidance: while a lesson waits on the board, the level's buttons and
/// pop-ups cannot be pressed; the board's taps do not pass through it and move the lesson on.
/// </summary>
public class GuidanceScreen : Singleton<GuidanceScreen>
{
    private SceneObject? _blocker;
    private int _blocks;

    /// <summary>A full-screen, invisible raycast target above the level's screens.</summary>
    public SceneObject? Blocker { get => _blocker; set => _blocker = value; }

    public bool IsScreenBlocked => _blocks > 0;

    public void BlockScreen()
    {
        _blocks++;
        _blocker?.SetActive(true);
    }

    public void UnblockScreen()
    {
        if (_blocks > 0 && --_blocks == 0)
        {
            _blocker?.SetActive(false);
        }
    }
}
