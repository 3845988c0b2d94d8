/*
 * Looks up reward controllers by the category's AdCategory value, not by the category object, and
 * builds a missing one on demand.
 */
namespace ZTFramework.AdSystem;

/// <summary>Keeps one reward controller per rewarded-ad category, made on its first request.</summary>
public class AdRewarder : Singleton<AdRewarder>
{
    private readonly Dictionary<Enum, AdRewardControllerBase> _adRewardControllers = new();

    public AdRewardControllerBase GetController(IRewardedVideoAd adRewardCategory)
    {
        ArgumentNullException.ThrowIfNull(adRewardCategory);
        var key = adRewardCategory.AdCategory;
        if (!_adRewardControllers.TryGetValue(key, out var controller))
        {
            controller = new AdRewardController_Single(adRewardCategory);
            // Another category object with an equal AdCategory later gets this controller, built
            // around the first object.
            _adRewardControllers.Add(key, controller);
        }

        return controller;
    }
}
