/*
 * Sets up the shared ground for the enemy tests: a headless host with the game's content, a floor
 * and a running count of kills. The count rises through a handler registered on the data
 * container's event, so an enemy must use that container to be counted. The owner must dispose the
 * fixture, which disposes the host.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Foundation;

namespace Game.Tests.Enemies;

/// <summary>A headless host with the game's content, a floor to stand on and the game-data container.</summary>
public sealed class EnemyFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MojDataKont Data;
    public int Kills;

    public EnemyFixture()
    {
        // Naming the type makes the runtime load the game's assembly before the host is built.
        _ = typeof(GameBoot).Assembly;
        Host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        ContentSetup.Apply(Host);
        Data = Host.Content.LoadAsset<MojDataKont>("MojDataKont");
        Data.EnemyZabity ??= new Engine.Events.GameEvent();
        Data.EnemyZabity.Register(() => Kills++);
        // Centred at -0.5 and 1 high, the floor has its top at y 0, where Spawn puts enemies, and
        // reaches from x -200 to 200.
        var floor = new SceneObject("Floor") { Layer = Engine.Physics.LayerMask.NameToLayer("Ground") };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(400, 1);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>An enemy of a shipped kind, taken from pool "P".</summary>
    public SceneObject Spawn(string kind, float x = 0)
    {
        var template = Host.Content.LoadTemplate("Enemy/" + kind)!;
        var enemy = Host.Pools.Get("P").Spawn(template, new Vector3(x, 0, 0), Quaternion.Identity)!;
        return enemy;
    }

    public static EnemyLife Life(SceneObject o) => o.GetComponent<EnemyLife>()!;
    public static EnemyBh Body(SceneObject o) => o.GetComponent<EnemyBh>()!;
}
