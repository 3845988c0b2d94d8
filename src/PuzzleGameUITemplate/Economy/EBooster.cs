/*
 * Names the booster kinds a BoosterData can count, under fixed numbers.
 */
namespace PuzzleGameUI.Economy;

public enum EBooster
{
    None = 0,
    Hammer = 1,
    Bomb = 2,
    Paint = 3,
    Moves = 4,
}
