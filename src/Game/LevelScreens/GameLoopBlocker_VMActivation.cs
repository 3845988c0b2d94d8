using Zentha.ZTGame.Processor;
using ZTFramework.UI;

namespace Zentha.ZTGame.LevelScreens;

/// <summary>Holds the game loop from the moment its view model starts opening until it has fully closed.</summary>
public sealed class GameLoopBlocker_VMActivation : GameLoopBlockerBase
{
    private VMActivationFollower? _follower;

    /// <summary>Scene building: the view model whose visibility the block follows.</summary>
    public VMBase? VM { get; set; }

    protected override void Awake() => (_follower ??= new VMActivationFollower(RequestBlock, RequestUnblock)).Follow(VM);

    protected override void OnDestroy() => _follower?.Stop();

    protected override void OnCloned(Engine.Component original) => _follower = null;
}
