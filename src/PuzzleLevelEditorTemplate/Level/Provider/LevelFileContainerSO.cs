using Engine;
using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>The level set shipped with the app: an environment's levels document and its metadata.</summary>
public class LevelFileContainerSO
{
    private TextAsset? _environmentMetadataFile;
    private EnvironmentMetadata? _environmentMetadata;
    private bool _metadataRead;

    public TextAsset? EnvironmentMetadataFile
    {
        get => _environmentMetadataFile;
        set
        {
            _environmentMetadataFile = value;
            _environmentMetadata = null;
            _metadataRead = false;
        }
    }

    public TextAsset? LevelsFile { get; set; }

    /// <summary>
    /// Called by the environment source at the start of every fetch, on the main thread, before it reads the files:
    /// a shipped set that is not given in place fills them here, off the frame. Given in place, there is nothing to do.
    /// </summary>
    /// <param name="environment">The environment about to be fetched.</param>
    public virtual Task PrepareAsync(string environment) => Task.CompletedTask;

    /// <summary>The shipped metadata, read on first request; none without a metadata file or when it does not read.</summary>
    public EnvironmentMetadata? EnvironmentMetadata
    {
        get
        {
            if (!_metadataRead && _environmentMetadataFile is not null)
            {
                _metadataRead = true;
                if (!EnvironmentMetadata.TryParse(_environmentMetadataFile.Text, out _environmentMetadata, out var problem))
                {
                    EngineConsole.LogWarning($"[LevelFileContainerSO]: The shipped environment metadata does not read ({problem}); the shipped levels are not used.");
                }
            }

            return _environmentMetadata;
        }
    }
}
