namespace ZTFramework.ConfigurableModuleSystem;

/// <summary>One alternative configuration of a feature, which names its own type.</summary>
public interface IConfiguration<TConfigType>
    where TConfigType : struct, Enum
{
    TConfigType GetConfigType();
}
