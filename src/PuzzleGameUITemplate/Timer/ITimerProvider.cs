using ZTFramework.TimerSystem;

namespace PuzzleGameUI.Timer;

/// <summary>A scene component that hands a timer widget the timer it shows.</summary>
public interface ITimerProvider
{
    /// <summary>The timer to show, or none (the widget then keeps its last text).</summary>
    TimerBase? GetTimer();
}
