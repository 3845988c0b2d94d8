using System.Diagnostics.CodeAnalysis;

namespace PuzzleLevelEditor;

/// <summary>
/// Where the deployment screen gets its settings when it first deploys: the designer's own settings outside the
/// program and the repository. Read anew for every opening of the screen, so a corrected setting needs no restart.
/// </summary>
public abstract class LevelEditorDeploymentSettingsSource
{
    /// <summary>The settings, or false with what is missing or wrong, naming the settings and never their values.</summary>
    public abstract bool TryRead([NotNullWhen(true)] out LevelEditorDeploymentSettings? settings, out string problem);
}
