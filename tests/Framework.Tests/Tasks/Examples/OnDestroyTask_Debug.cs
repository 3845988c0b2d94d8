using Engine;
using Engine.Diagnostics;
using ZTFramework.Tasks;

namespace Framework.Tests.Tasks.Examples;

/// <summary>Example task of the current form: writes "Destroyed" to the engine console and is done at once.</summary>
public class OnDestroyTask_Debug : ZTTask
{
    public override ETaskStatus Execute(Component caller)
    {
        EngineConsole.Log("Destroyed");
        return ETaskStatus.Completed;
    }
}
