using Engine;
using ZTFramework.Tasks;

namespace Framework.Tests.Tasks.Examples;

/// <summary>Example run data: an object and a number.</summary>
public class AwakeTaskData : IZTTaskData
{
    public AwakeTaskData(SceneObject go, int testInt)
    {
        GameObject = go;
        TestInt = testInt;
    }

    public SceneObject GameObject { get; }

    public int TestInt { get; }
}
