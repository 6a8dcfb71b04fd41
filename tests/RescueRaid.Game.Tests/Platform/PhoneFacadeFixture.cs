using RescueRaid.Game.Tests.Util;

namespace RescueRaid.Game.Tests.Platform;

/// <summary>A world with the phone facade over a recording bridge.</summary>
internal sealed class PhoneFacadeFixture : IDisposable
{
    public PhoneFacadeFixture(string? remoteJson = null)
    {
        if (remoteJson is not null)
        {
            string path = Path.Combine(Test.Folder, "remote.json");
            File.WriteAllText(path, remoteJson);
            Test.World.RemoteSettings = new RemoteSettings(path);
        }
        Test.Services.NativeBridge = Bridge;
        Facade = new GameObject("facade").AddComponent<ZevApplicationAndroidImp>();
    }

    public GameTestWorld Test { get; } = new();
    public RecordingBridge Bridge { get; } = new();
    public ZevApplicationAndroidImp Facade { get; }

    /// <summary>Posts a platform callback; it is delivered at the start of the next frame.</summary>
    public void Post(string method, string? arg = "") => Test.World.PostMessage(ZevApplication.ObjectName, method, arg);

    public void Frame(float dt = 0.02f) => Test.World.Frame(dt);

    public void Dispose() => Test.Dispose();
}
