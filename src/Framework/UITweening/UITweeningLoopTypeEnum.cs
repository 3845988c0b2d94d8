namespace ZTFramework.UITweening;

/// <summary>What a tweener does when it reaches an end.</summary>
public enum UITweeningLoopTypeEnum
{
    Once = 0,
    Loop = 1,
    PingPong = 2,
}
