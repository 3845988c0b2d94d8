/// <summary>The settings of one level; a game fills it in by deriving.</summary>
#pragma warning disable CA1050 // the legacy flow lives in the global namespace
[Serializable]
public class LevelSettings
#pragma warning restore CA1050
{
}
