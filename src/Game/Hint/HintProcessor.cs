using System.Collections;
using Engine;
using Engine.Routines;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.Processor;

namespace Zentha.ZTGame.Hint;

/// <summary>
/// The idle hint: after <see cref="HINT_DELAY"/> seconds of rest, pulses the items of the cells worth a hint, and
/// starts over once a pulse has played. The cells come from the match possibility processor.
/// </summary>
public class HintProcessor : IDisposable
{
    public const float HINT_DELAY = 6f;

    private readonly MatchPossibilityProcessor _matchPossibilityProcessor;
    private readonly Action _onHintCompleted;
    private Routine? _hintRoutine;
    private bool _isHintCompleted;

    public HintProcessor(MatchPossibilityProcessor matchPossibilityProcessor)
    {
        ArgumentNullException.ThrowIfNull(matchPossibilityProcessor);
        _matchPossibilityProcessor = matchPossibilityProcessor;
        _onHintCompleted = OnHintCompleted;
    }

    public bool IsRunning => _hintRoutine is { IsRunning: true };

    /// <summary>Hint passes begun since the routine started; a pass begins once the delay has passed.</summary>
    public int PassCount { get; private set; }

    public void StartHintRoutine()
    {
        StopHintRoutine();
        PassCount = 0;
        _hintRoutine = World.Current.Routines.StartFree(HintRoutine());
    }

    public void StopHintRoutine()
    {
        _hintRoutine?.Stop();
        _hintRoutine = null;
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            StopHintRoutine();
        }
    }

    private IEnumerator HintRoutine()
    {
        var delay = new WaitForSeconds(HINT_DELAY);
        while (true)
        {
            yield return delay;
            PassCount++;
            _isHintCompleted = false;
            foreach (var cell in _matchPossibilityProcessor.GetAttendantCells())
            {
                if (cell.MainLayer?.RegisteredBoardItemPiece?.ParentItem is { } item
                    && item.TryGetPropertySpec<BoardItemPropertySpec_Hint>(out var hint))
                {
                    hint.ActivateHintSequence(() =>
                    {
                        hint.DeactivateHintSequence();
                        _onHintCompleted();
                    });
                }
            }

            while (!_isHintCompleted)
            {
                yield return null;
            }
        }
    }

    private void OnHintCompleted() => _isHintCompleted = true;
}
