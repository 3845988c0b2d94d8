using Engine;
using Framework.Tests.Support;
using ZTFramework.Backend;

namespace Framework.Tests.Backend;

/// <summary>
/// The game's user-backend manager in a headless world, talking to the loopback user backend, with a known device
/// id and every log line of the client written (so that a test can look for what must never be in one).
/// </summary>
public abstract class UserBackendFixture : HostFixture
{
    protected const string DeviceId = "a1b2c3d4e5f60718293a4b5c6d7e8f9012345678";

    private readonly Func<string> _platformIdentifier = ZTDeviceHelper.PlatformIdentifier;
    private readonly Func<bool> _isMobile = ZTDeviceHelper.IsMobile;

    protected UserBackendFixture()
    {
        ZTDeviceHelper.PlatformIdentifier = static () => DeviceId;
        Server = new UserBackendServer();
        var obj = new SceneObject("user-backend");
        obj.AddComponent<ServerURLProvider_Serialized>().RemoteServerURL = Server.BaseAddress;
        Manager = obj.AddComponent<PelloraInfraBackendManager>();
        Manager.BackendConfig.LogLevel = Config.ELogLevel.Info;
        Host.Step();
    }

    protected UserBackendServer Server { get; }

    protected PelloraInfraBackendManager Manager { get; }

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
        ZTDeviceHelper.PlatformIdentifier = _platformIdentifier;
        ZTDeviceHelper.IsMobile = _isMobile;
    }

    /// <summary>A logged-in authenticator of this manager.</summary>
    protected BackendUserAuthenticator LoggedIn()
    {
        var user = new BackendUserAuthenticator(Manager);
        var done = false;
        user.WaitForAuthenticate(() => done = true);
        StepUntil(() => done);
        return user;
    }
}
