using System.Text.Json.Nodes;
using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The scene's holder of the metadata settings; without one in the scene, levels use the generic metadata.</summary>
public class LevelMetaDataSOContainer : Singleton<LevelMetaDataSOContainer>
{
    private LevelMetaDataSO _levelMetaDataSO = new();

    public LevelMetaDataSO LevelMetaDataSO
    {
        get => _levelMetaDataSO;
        set => _levelMetaDataSO = value ?? new LevelMetaDataSO();
    }

    /// <summary>A metadata object of the configured class, read from <paramref name="jsonObj"/>.</summary>
    public static LevelMetaDataBase CreateMetaData(JsonObject? jsonObj)
    {
        var typeRef = Instance?.LevelMetaDataSO.GetLevelMetaDataInfo().LevelMetaDataTypeRef ?? LevelMetaDataTypeRef.Generic;
        return typeRef.Create(jsonObj);
    }
}
