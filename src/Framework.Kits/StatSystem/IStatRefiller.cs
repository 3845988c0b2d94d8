namespace ZTFramework.StatSystem;

/// <summary>Tops a fillable stat up after it dropped.</summary>
public interface IStatRefiller
{
    void StartRefill();

    void StopRefill();
}
