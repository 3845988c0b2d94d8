/*
 * Highlights an item by tweening one float in its renderer's property block between a default and
 * a highlight value. ActivateHintSequence finds the renderer, writes the default and builds the
 * sequence; the tween then goes through ReadThreshold and WriteThreshold. Deactivating and
 * disposing both end in StopSequence, which finishes the pulse early.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_Hint : BoardItemPropertySOBase
{
    /// <summary>Seconds of one swing of the highlight; below 0 is out of range.</summary>
    public float TweenDuration { get; set; } = 0.25f;

    /// <summary>The material value the highlight moves.</summary>
    public string ThresholdPropertyName { get; set; } = "_RampThreshold";

    public float ThresholdDefaultValue { get; set; } = 0.7f;

    public float ThresholdHighlightValue { get; set; } = 0.55f;

    public Ease TweenEase { get; set; } = Ease.InOutQuad;

    /// <summary>
    /// With Yoyo an even count ends on the default value: 4 swings go 0.7, 0.55, 0.7, 0.55, 0.7 and
    /// take 4 × 0.25 = 1 second.
    /// </summary>
    public int LoopCount { get; set; } = 4;

    public LoopType LoopType { get; set; } = LoopType.Yoyo;

    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_Hint(this, owner);
}

/// <summary>Pulses a material value of the item's drawing to show the player a possible move.</summary>
public sealed class BoardItemPropertySpec_Hint : BoardItemPropertySpecBase
{
    private readonly BoardItemPropertySO_Hint _castedSO;
    private readonly float _tweenDuration;
    private Sequence? _hintSequence;
    private MeshRenderer? _meshRenderer;
    private MaterialPropertyBlock? _matPropertyBlock;

    public BoardItemPropertySpec_Hint(BoardItemPropertySO_Hint propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
        _castedSO = propertySO;
        _tweenDuration = DormantSettings.AtLeast(propertySO.TweenDuration, 0f, nameof(BoardItemPropertySO_Hint.TweenDuration), owner);
    }

    /// <summary>Raised for listeners that follow the item's busy state; the hint never makes the board busy.</summary>
    public event Action? OnStabilityUpdated;

    /// <summary>The pulse running, or the last one.</summary>
    public Sequence? HintSequence => _hintSequence;

    /// <summary>The highlighted material value as last written, when the item has a drawing to pulse.</summary>
    public float? CurrentThreshold => _matPropertyBlock is { } block && block.TryGetFloat(_castedSO.ThresholdPropertyName, out var value) ? value : null;

    public void ActivateHintSequence(Action? completedCallback)
    {
        var sequence = Tweens.Sequence();
        _hintSequence = sequence;
        // The renderer is looked up once and reused. An item without a visual still gets a
        // sequence, so the caller's callback doesn't depend on there being something to draw.
        if (_meshRenderer is null && BoardItem.Visual is { } visual)
        {
            _meshRenderer = visual.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            _matPropertyBlock = new MaterialPropertyBlock();
        }

        var name = _castedSO.ThresholdPropertyName;
        if (_meshRenderer is { } renderer && _matPropertyBlock is { } block)
        {
            // Reads the block in use on the first material before changing it, so other values set
            // there are kept when it is written back.
            renderer.GetPropertyBlock(block, 0);
            block.SetFloat(name, _castedSO.ThresholdDefaultValue);
            renderer.SetPropertyBlock(block, 0);
        }

        sequence.Append(Tweens.To(ReadThreshold, WriteThreshold, _castedSO.ThresholdHighlightValue, _tweenDuration)
            .SetEase(_castedSO.TweenEase)
            .SetLoops(_castedSO.LoopCount, _castedSO.LoopType));
        // Stability listeners are told before the caller's callback runs.
        sequence.OnComplete(() =>
        {
            OnStabilityUpdated?.Invoke();
            completedCallback?.Invoke();
        });
    }

    public void DeactivateHintSequence() => StopSequence();

    protected internal override void DisposeCore() => StopSequence();

    private void StopSequence()
    {
        var sequence = _hintSequence;
        // Cleared before the kill, so a callback that starts a new hint during it keeps its own
        // sequence.
        _hintSequence = null;
        sequence?.Kill(complete: true);
    }

    /// <summary>
    /// Without a block the tween starts from the configured default.
    /// </summary>
    private float ReadThreshold() => _matPropertyBlock?.GetFloat(_castedSO.ThresholdPropertyName) ?? _castedSO.ThresholdDefaultValue;

    private void WriteThreshold(float value)
    {
        // The tween can outlive the renderer, and a destroyed engine object may still be a
        // non-null reference, hence the extra existence check.
        if (_meshRenderer is { } renderer && _matPropertyBlock is { } block && EngineObject.Exists(renderer))
        {
            block.SetFloat(_castedSO.ThresholdPropertyName, value);
            renderer.SetPropertyBlock(block, 0);
        }
    }
}
