using ZTFramework.Backend;

namespace PuzzleLevelEditor;

/// <summary>A second level-backend client for scenes that want one; nothing in the template uses it.</summary>
public class LevelBackendManager_Flatbuffers : BackendManager<LevelBackendManager_Flatbuffers>
{
}
