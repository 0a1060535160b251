using Engine;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;

namespace Game.Tests.Foundation;

/// <summary>
/// One start of the game on a headless host over a test's data and cloud folders, opening the settings
/// scene (which holds the save service and the outer services). Everything the game keeps lives on the host, so
/// the next start over the same folders is a fresh process as far as the game can tell.
/// </summary>
public sealed class ServicesHost : IDisposable
{
    public ServicesHost(TempDataDir dir, PlatformOptions? options = null, string scene = "Setings")
    {
        Host = dir.NewHost();
        options ??= new PlatformOptions();
        options.CloudDir ??= dir.Cloud;
        GameBoot.Start(Host, scene, options);
    }

    public HeadlessHost Host { get; }
    public PlatformServices Platform => PlatformServices.Of(Host);
    public DataVk Data => DataVk.instance!;
    public DataVk.PlayerData Record => DataVk.instance!.InstDataKlas;

    public T Find<T>(string path) where T : class =>
        Host.Scenes.FindObject(path.Split('/')[0])!.Transform.Find(string.Join('/', path.Split('/').Skip(1)))!.SceneObject.GetComponent<T>()!;

    public SceneObject Object(string path)
    {
        var parts = path.Split('/');
        var root = Host.Scenes.FindObject(parts[0])!;
        return parts.Length == 1 ? root : root.Transform.Find(string.Join('/', parts.Skip(1)))!.SceneObject;
    }

    public void Dispose() => Host.Dispose();
}
