using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Level.Buildings;

namespace Game.Tests.Level;

/// <summary>A headless host on the game's content with a flat street to stand buildings on.</summary>
public sealed class BuildingFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public BuildingFixture(int seed = 12345)
    {
        _ = typeof(GameBoot).Assembly;
        Host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true, Seed = seed });
        ContentSetup.Apply(Host);
    }

    public void Dispose() => Host.Dispose();

    public MojDataKont Kont => Host.Content.LoadAsset<MojDataKont>("data/MojDataKont");

    /// <summary>A ground block from x0 to x1 whose top is at height top.</summary>
    public SceneObject Ground(float x0, float x1, float top = 0, float depth = 4)
    {
        var o = new SceneObject("Ground") { Layer = GameLayers.Of(Host).Layer(GameLayers.Ground) };
        o.Transform.Position = new Vector3((x0 + x1) / 2, top - depth / 2, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(x1 - x0, depth);
        Host.Step();
        return o;
    }

    /// <summary>A building from pool "W" at a point, generated at once.</summary>
    public T Building<T>(string template, Vector3 at, int storeys, int passages) where T : Component, BudInterface
    {
        var t = Host.Content.LoadTemplate("Level/Buildings/" + template)!;
        var b = Host.Pools["W"].Spawn(t, at, Quaternion.Identity)!.GetComponent<T>()!;
        b.Create(storeys, passages);
        return b;
    }

    /// <summary>The placed elements as "template@x,y" in stacking order, in the building's frame.</summary>
    public static string Plan(BudInterface b) => string.Join(" ", b.ZespamowaneT.Select(e =>
    {
        var p = b.transformT.InverseTransformPoint(e.Transform.Position);
        return $"{e.Name}@{p.X:0.##},{p.Y:0.##}";
    }));
}
