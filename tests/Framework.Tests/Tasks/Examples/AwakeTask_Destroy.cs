using Engine;
using ZTFramework.Tasks;

namespace Framework.Tests.Tasks.Examples;

/// <summary>Example task: destroys the run's object (at the end of the frame, like every destroy).</summary>
public class AwakeTask_Destroy : ZTTask<AwakeTaskData>
{
    public override void Execute(AwakeTaskData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EngineObject.Destroy(data.GameObject);
    }
}
