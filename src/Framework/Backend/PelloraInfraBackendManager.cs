namespace ZTFramework.Backend;

/// <summary>The game's user backend: its login, session and user-data calls, next to the provider of its base address.</summary>
public sealed class PelloraInfraBackendManager : BackendManager<PelloraInfraBackendManager>
{
}
