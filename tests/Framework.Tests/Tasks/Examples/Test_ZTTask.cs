using Engine;

namespace Framework.Tests.Tasks.Examples;

/// <summary>An empty component kept as the smallest example of something a task can be placed beside.</summary>
public class Test_ZTTask : Component
{
}
