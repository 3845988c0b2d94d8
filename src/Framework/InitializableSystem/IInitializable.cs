namespace ZTFramework;

/// <summary>An object with an asynchronous set-up that others may wait for.</summary>
public interface IInitializable
{
    void InitComponent();

    bool IsInitPrerequisitesSatisfied();

    InitializableBase Initializable { get; }
}
