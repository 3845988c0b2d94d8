namespace Zentha.ZTGame.Levels;

/// <summary>A designer's yes-or-no choice, written by member name in level files.</summary>
public enum EDecision
{
    Yes = 1,
    No = 2,
}
