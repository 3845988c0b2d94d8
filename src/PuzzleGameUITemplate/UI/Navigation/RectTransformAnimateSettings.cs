using Engine.Tweening;
using Engine.UI;

namespace PuzzleGameUI.UI.Navigation;

/// <summary>The rectangle a behaviour animates and the one sequence holder it shares with the rectangle's other behaviours.</summary>
public sealed class RectTransformAnimateSettings(RectTransform rectTransform)
{
    public SequenceSettings SequenceInfo { get; } = new(rectTransform);

    /// <summary>A rectangle and the tween sequence currently moving it.</summary>
    public sealed class SequenceSettings(RectTransform rectTransform)
    {
        public RectTransform RectTransform { get; } = rectTransform;

        public Sequence? Sequence { get; set; }

        /// <summary>Kills the held sequence, jumping its tweens to their ends when <paramref name="complete"/>.</summary>
        public void Kill(bool complete)
        {
            if (Sequence is { IsActive: true } sequence)
            {
                sequence.Kill(complete);
            }
        }

        /// <summary>The held sequence while it runs, else a new one (which starts playing on its own).</summary>
        public Sequence Running()
        {
            if (Sequence is not { IsActive: true })
            {
                Sequence = Tweens.Sequence().SetTarget(RectTransform);
            }

            return Sequence;
        }
    }
}
