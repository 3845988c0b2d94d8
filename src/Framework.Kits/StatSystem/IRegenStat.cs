namespace ZTFramework.StatSystem;

/// <summary>A stat that regenerates a fillable stat, switched by its controller.</summary>
public interface IRegenStat
{
    RegenStat RegenStat { get; }

    RegenStatControllerBase? RegenController { get; }
}
