namespace ZTFramework.UI;

/// <summary>The scene's way to the highlight overlay for guidance steps and board highlighters.</summary>
public class UIHighlightManager : Singleton<UIHighlightManager>
{
    private HighlightPopUp? _highlightPopUp;

    public HighlightPopUp? HighlightPopUp
    {
        get => _highlightPopUp;
        set => _highlightPopUp = value;
    }
}
