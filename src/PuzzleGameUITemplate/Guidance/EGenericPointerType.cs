/*
 * Numbers the kinds of pointer gesture, with None as the zero default.
 */
namespace PuzzleGameUI.Guidance;

public enum EGenericPointerType
{
    None = 0,
    Tap = 1,
    DoubleTap = 2,
    Swap = 3,
    ResponsiveTap = 4,
    MultipleTarget = 5,
}
