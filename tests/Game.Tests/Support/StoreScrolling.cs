using Engine;
using Engine.Hosting;
using Engine.UI.Controls;
using PuzzleGameUI.Store;

namespace Game.Tests.Support;

/// <summary>The store page's table flicked up and down, as a player scrolls it; shared by the tests and the benchmark.</summary>
public static class StoreScrolling
{
    /// <summary>Frames between two flicks: long enough for the elastic table to spring back.</summary>
    public const int FlickEvery = 30;

    public const float FlickSpeed = 2400f;

    /// <summary>The scroll rectangle of the shown store table.</summary>
    public static ScrollRect Find() =>
        EngineObject.FindFirstActive<StoreItemTableWidget>()?.GetComponent<ScrollRect>() ?? throw new InvalidOperationException("No store table is shown.");

    /// <summary>Runs frames, flicking every <see cref="FlickEvery"/> (up, then down); true when the cards moved.</summary>
    public static bool Frames(HeadlessHost host, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scroll = Find();
        var moved = false;
        for (var i = 0; i < frames; i++)
        {
            var y = scroll.Content!.AnchoredPosition.Y;
            Flick(scroll, i);
            host.Step();
            moved |= scroll.Content.AnchoredPosition.Y != y;
        }

        return moved;
    }

    /// <summary>The flick of frame <paramref name="frame"/>, if it has one.</summary>
    public static void Flick(ScrollRect scroll, int frame)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        if (frame % FlickEvery == 0)
        {
            scroll.Velocity = new Vector2(0f, (frame / FlickEvery) % 2 == 0 ? FlickSpeed : -FlickSpeed);
        }
    }
}
