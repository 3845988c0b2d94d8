namespace PuzzleLevelEditor;

/// <summary>The asset that names the levels' metadata class.</summary>
public class LevelMetaDataSO
{
    private LevelMetaDataInfo _levelMetaDataInfo = new();

    public LevelMetaDataInfo LevelMetaDataInfo
    {
        get => _levelMetaDataInfo;
        set => _levelMetaDataInfo = value ?? new LevelMetaDataInfo();
    }

    public LevelMetaDataInfo GetLevelMetaDataInfo() => _levelMetaDataInfo;
}

/// <summary>The metadata settings: which class a level's metadata object is.</summary>
public class LevelMetaDataInfo
{
    private LevelMetaDataTypeRef _levelMetaDataTypeRef = LevelMetaDataTypeRef.Generic;

    public LevelMetaDataTypeRef LevelMetaDataTypeRef
    {
        get => _levelMetaDataTypeRef;
        set => _levelMetaDataTypeRef = value ?? LevelMetaDataTypeRef.Generic;
    }
}
