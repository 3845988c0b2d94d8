/*
 * Tells where counted boosters came from; a BoosterData built without arguments starts as Default.
 */
namespace PuzzleGameUI.Economy;

public enum EBoosterSource
{
    None = 0,
    Default = 10,
}
