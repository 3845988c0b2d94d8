using System.Globalization;
using Engine.Diagnostics;
using ZTFramework.Tasks;

namespace Framework.Tests.Tasks.Examples;

/// <summary>Example task: writes the run's number to the engine console.</summary>
public class AwakeTask_DebugData : ZTTask<AwakeTaskData>
{
    public override void Execute(AwakeTaskData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EngineConsole.Log("Test Value: " + data.TestInt.ToString(CultureInfo.InvariantCulture));
    }
}
