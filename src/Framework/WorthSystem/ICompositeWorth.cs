namespace ZTFramework.WorthSystem;

/// <summary>A worth that stands for several worths; <see cref="WorthUtilities.GetExtractedWorths"/> opens it one level.</summary>
public interface ICompositeWorth : IWorth
{
    List<IWorth> GetExtractedWorth();
}
