namespace ZTFramework.PoolingSystem;

/// <summary>The settings of a pool of <see cref="GOPoolObject"/> scene objects.</summary>
[Serializable]
public class GOPoolingInfo : PoolingInfo<GOPoolObject>
{
    public GOPoolingInfo()
    {
    }

    public GOPoolingInfo(int maxCount, int minCount, float idleDuration, GOPoolObject? sample)
        : base(maxCount, minCount, idleDuration, sample, null)
    {
    }
}
