/*
 * Lets callers reach a feature's configuration module through one property, without depending on
 * the class that owns it.
 */
namespace ZTFramework.ConfigurableModuleSystem;

/// <summary>Anything that exposes a <see cref="ConfigurableModule{TConfiguration,TConfigType}"/>.</summary>
public interface IConfigurableModule<TConfiguration, TConfigType>
    where TConfiguration : IConfiguration<TConfigType>
    where TConfigType : struct, Enum
{
    ConfigurableModule<TConfiguration, TConfigType> ConfigurableModule { get; }
}
