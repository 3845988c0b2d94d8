using ZTFramework.Tasks;

namespace Framework.Tests.Tasks.Examples;

/// <summary>Example executor over every task that takes <see cref="AwakeTaskData"/>.</summary>
[Serializable]
public class AwakeTaskExecuter : ZTTaskExecutor<ZTTask<AwakeTaskData>, AwakeTaskData>
{
}
