/*
 * Test component that turns pointer handler calls into log lines, so a test can compare the order
 * and targets of events with an expected list. The handlers funnel into Record, which keeps the
 * event data and appends to the current world's log. Recorders of one world share that log, so
 * tests clear it between the stages they check.
 */
using Engine;
using Engine.UI.Events;

namespace Engine.Tests.UI.Events;

/// <summary>Records every pointer event it receives as "name.Event" into a shared log.</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private static readonly WorldLocal<List<string>> LogOfWorld = new(static () => new List<string>());

    /// <summary>The running world's record: tests on other threads keep their own.</summary>
    public static List<string> Log => LogOfWorld.Value;

    /// <summary>
    /// Holds the reference, not a copy: a test sees the data as it stands at the assertion, which
    /// may be later than the event.
    /// </summary>
    public PointerEventData? LastData { get; private set; }

    public int ClickCount { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);

    public void OnPointerClick(PointerEventData eventData)
    {
        // Copied out, so the number survives later changes to the event data; it stays 0 until the
        // first click.
        ClickCount = eventData.ClickCount;
        Record("Click", eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => Record("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Record("Exit", eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Record("Init", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("Begin", eventData);

    public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("End", eventData);

    public void OnScroll(PointerEventData eventData) => Record("Scroll", eventData);

    private void Record(string what, PointerEventData data)
    {
        LastData = data;
        Log.Add($"{Name}.{what}");
    }
}
