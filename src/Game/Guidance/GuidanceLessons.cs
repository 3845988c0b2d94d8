namespace Zentha.ZTGame.Guidance;

/// <summary>
/// The lessons of the shipped levels, one checkpoint per level order it teaches. A designer edits them here; the
/// scene is built from this table by <see cref="GuidanceSceneBuilder"/>.
/// </summary>
public static class GuidanceLessons
{
    public enum EStep
    {
        /// <summary>Point at the token of a cell and wait for the tap that moves it.</summary>
        Move,

        /// <summary>Show a text and go on at the next finger lift.</summary>
        Instruction,

        /// <summary>Open the tips screen.</summary>
        Tips,
    }

    /// <summary>Checkpoint id (the level order), the kind of step, the cell of a move step, its text and delays (seconds).</summary>
    public static readonly Lesson[] Lessons =
    [
        new(1, EStep.Move, Col: 2, Row: 0, Text: "Tap the figure: it runs along its path into a slot.", StartDelay: 0f, CompletionDelay: 0f),
        new(2, EStep.Instruction, Col: 0, Row: 0, Text: "A figure sits in a slot of its own colour first.\nTap anywhere to play.", StartDelay: 0.3f, CompletionDelay: 0f),
        new(3, EStep.Tips, Col: 0, Row: 0, Text: "", StartDelay: 0f, CompletionDelay: 0f),
    ];

    public sealed record Lesson(int CheckpointId, EStep Step, int Col, int Row, string Text, float StartDelay, float CompletionDelay);
}
