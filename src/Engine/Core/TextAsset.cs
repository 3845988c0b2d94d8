namespace Engine;

/// <summary>A text shipped with the program (a data file among the assets), handed to components as a setting.</summary>
public sealed class TextAsset
{
    public TextAsset(string text)
    {
        Text = text ?? string.Empty;
    }

    public string Text { get; }

    /// <summary>The asset at <paramref name="relativePath"/> under the assets folder; null when there is no such file.</summary>
    public static TextAsset? Load(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var path = Path.Combine(Application.AssetsPath, relativePath);
        return File.Exists(path) ? new TextAsset(File.ReadAllText(path)) : null;
    }
}
