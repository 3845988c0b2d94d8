/*
 * Opening the pop-up fills the ID field, clears the order field and asks the current level source
 * for its environments; the reply fills the dropdown. Either load button then hands the field's
 * text to the hub unparsed, and both loads end in the same completion handler. Replies can arrive
 * after the pop-up is destroyed, so each callback checks for that before it touches a widget.
 */
using System.Text.Json.Nodes;
using Engine.UI.Controls;

namespace PuzzleLevelEditor;

/// <summary>
/// Loads a level into the editor by its ID, or by its order within a level environment of the current source. The
/// spinner shows while the hub works; a load that succeeds closes the pop-up, one that fails leaves it open with
/// its fields as they are (the hub tells the designer why).
/// </summary>
public class LevelLoadPopUp : LevelEditorPopUpBase
{
    /// <summary>
    /// Both delegates are built on first use and then reused for later requests.
    /// </summary>
    private Action<JsonObject?>? _onEnvResponse;
    private Action<bool>? _onCompleted;

    public LevelEnvironmentDropdownWidget? EnvironmentDropdownWidget { get; set; }

    public StringInputWidget? LevelIdInputWidget { get; set; }

    public StringInputWidget? LevelOrderInputWidget { get; set; }

    public Button? LoadWithIdButton { get; set; }

    public Button? LoadWithOrderButton { get; set; }

    public Button? CopyIdButton { get; set; }

    public Button? CancelButton { get; set; }

    public void LoadWithID()
    {
        if (LevelEditor.Instance is not { } hub)
        {
            return;
        }

        ShowSpinner();
        hub.LoadLevel(LevelIdInputWidget?.GetField() ?? string.Empty, OnCompletedHandler);
    }

    public void LoadWithOrder()
    {
        if (LevelEditor.Instance is not { } hub)
        {
            return;
        }

        ShowSpinner();
        // A missing widget, or a dropdown that never got a list, sends an empty string, which is
        // left to the hub to judge.
        hub.LoadLevelWithOrder(EnvironmentDropdownWidget?.CurEnv ?? string.Empty, LevelOrderInputWidget?.GetField() ?? string.Empty, OnCompletedHandler);
    }

    public void CopyLevelID() => LevelEditor.Instance?.CopyLevelID();

    public void Cancel() => Close();

    protected override void ActivatingCustomActions()
    {
        // With the edited level's ID filled in, loading by ID without typing asks for that same
        // level again.
        LevelIdInputWidget?.SetField(LevelEditor.Instance?.Level.Data.Data.ID ?? string.Empty);
        LevelOrderInputWidget?.SetField(string.Empty);
        base.ActivatingCustomActions();
        // Shown before the request, so that a reply arriving within the call itself still hides
        // it.
        ShowSpinner();
        if (LevelProvider.Instance?.CurConfig is IEditorLevelProviderConfiguration source)
        {
            source.GetLevelEnv(_onEnvResponse ??= OnEnvResponse);
        }
        else
        {
            // No request was made here, so no reply would ever hide the spinner.
            HideSpinner();
        }
    }

    protected override void BindButtons()
    {
        Bind(LoadWithIdButton, LoadWithID);
        Bind(LoadWithOrderButton, LoadWithOrder);
        Bind(CopyIdButton, CopyLevelID);
        Bind(CancelButton, Cancel);
    }

    protected override void OnCloned(Engine.Component original)
    {
        base.OnCloned(original);
        // A delegate bound to the original would report to that pop-up; null makes the clone build
        // its own.
        _onEnvResponse = null;
        _onCompleted = null;
    }

    private void OnEnvResponse(JsonObject? json)
    {
        if (IsDestroyed)
        {
            return;
        }

        HideSpinner();
        // A null reply leaves the dropdown and its chosen environment as they were.
        if (json is not null)
        {
            EnvironmentDropdownWidget?.Init(json);
        }
    }

    private void OnCompleted(bool ok)
    {
        if (IsDestroyed)
        {
            return;
        }

        HideSpinner();
        if (ok)
        {
            Close();
        }
    }

    private Action<bool> OnCompletedHandler => _onCompleted ??= OnCompleted;
}
