using Engine;
using Engine.Input;
using Engine.Rendering;
using EngineInput = Engine.Input.Input;

namespace ZTFramework.InputSystem;

// Two-finger pinch bookkeeping. The frame loop does not call these; a caller that wants pinches drives them itself.
public partial class WorldInputManager
{
    /// <summary>
    /// The open pinch of slot <paramref name="index"/> against the first touch of the frame's list (the reference),
    /// made and announced with <see cref="OnBeginPinchSpread"/> when there is none; null when the slot is the reference
    /// finger itself or the reference touch has ended. Needs at least one touch, and finger ids that are slot keys.
    /// </summary>
    public PinchSpreadData? GetPinchSpreadData(int index)
    {
        if (EngineInput.TouchCount == 0)
        {
            throw new InvalidOperationException("A pinch needs at least one touch in this frame.");
        }

        var reference = EngineInput.GetTouch(0);
        if (index == reference.FingerId || reference.Phase == TouchPhase.Ended)
        {
            return null;
        }

        for (var i = 0; i < _pinchSpreadDataList.Count; i++)
        {
            var open = _pinchSpreadDataList[i];
            if (open.FingerID == index && open.RefFingerID == reference.FingerId)
            {
                return open;
            }
        }

        var data = new PinchSpreadData(reference.FingerId, index);
        data.PinchSpreadAnchorInViewport = CalculatePinchSpreadAnchor(Record(reference.FingerId).TouchPoint, Record(index).TouchPoint, data.PinchSpreadAnchorInViewport);
        _pinchSpreadDataList.Add(data);
        Callbacks.OnBeginPinchSpread?.Invoke(data.RefFingerID, data.PinchSpreadAnchorInViewport);
        return data;
    }

    /// <summary>Updates the pinch of slot <paramref name="index"/> from both slots' points and raises <see cref="OnPinchSpread"/>.</summary>
    public void CheckPinchSpread(Touch touch, int index)
    {
        var data = GetPinchSpreadData(index);
        if (data is null)
        {
            return;
        }

        var reference = Record(data.RefFingerID);
        var own = Record(index);
        data.UpdateRefInput(reference.PrevPoint, reference.TouchPoint);
        data.UpdateInput(own.PrevPoint, own.TouchPoint);
        data.PinchSpreadAnchorInViewport = CalculatePinchSpreadAnchor(data.RefInputCurPos, data.InputCurPos, data.PinchSpreadAnchorInViewport);
        Callbacks.OnPinchSpread?.Invoke(data);
    }

    /// <summary>Closes every pinch whose reference finger is <paramref name="index"/>, raising <see cref="OnEndPinchSpread"/> once if any.</summary>
    public void PinchSpreadUpdate(int index)
    {
        var removed = _pinchSpreadDataList.RemoveAll(d => d.RefFingerID == index);
        if (removed > 0)
        {
            Callbacks.OnEndPinchSpread?.Invoke(index);
        }
    }

    // The midpoint in the main camera's viewport; without a camera to convert with, the anchor stays where it was.
    private static Vector2 CalculatePinchSpreadAnchor(Vector2 refInputTouchPoint, Vector2 inputTouchPoint, Vector2 previous)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return previous;
        }

        var mid = (refInputTouchPoint + inputTouchPoint) * 0.5f;
        var viewport = camera.ScreenToViewportPoint(new Vector3(mid.X, mid.Y, 0f));
        return new Vector2(viewport.X, viewport.Y);
    }

    private WorldInputTouch Record(int key) =>
        _inputDataDict.TryGetValue(key, out var record)
            ? record
            : throw new ArgumentOutOfRangeException(nameof(key), key, $"There is no input slot {key}; slots are 0 to {_inputDataDict.Count - 1}.");
}
