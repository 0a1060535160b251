using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Props;

namespace Game.Tests.Props;

/// <summary>
/// A headless host on the game's content for the props: layers by name, and a stand-in for the hero's body
/// (a small box on the hero's layer) that tests walk in and out of triggers.
/// </summary>
public sealed class PropsFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public PropsFixture()
    {
        _ = typeof(GameBoot).Assembly;
        Host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(Host);
    }

    public void Dispose() => Host.Dispose();

    public int Layer(string name) => GameLayers.Of(Host).Layer(name);

    /// <summary>A body on the hero's layer, far from everything until a test moves it.</summary>
    public SceneObject HeroBody(Vector3? at = null)
    {
        var o = new SceneObject("HeroBody") { Layer = Layer(GameLayers.Player) };
        o.Transform.Position = at ?? new Vector3(-500, 0, 0);
        // Contacts need one dynamic body; it floats where it is put.
        var rig = o.AddComponent<Rigidbody>();
        rig.GravityScale = 0;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 1.2f);
        return o;
    }

    /// <summary>Moves the body and lets the physics report the contact.</summary>
    public void MoveTo(SceneObject body, Vector3 at)
    {
        body.Transform.Position = at;
        if (body.GetComponent<Rigidbody>() is { } rig) rig.Velocity = Vector2.Zero;
        Host.Step(3);
    }

    public SceneObject Trigger(string name, Vector3 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o;
    }

    public T Spawn<T>(string template, Vector3 at) where T : class =>
        Host.Content.Instantiate(template, at, Quaternion.Identity)!.GetComponentInChildren<T>(true)!;

    /// <summary>An encounter that only records what its doors, trigger and keys ask of it.</summary>
    public sealed class FakeLock : ILockDownDoors
    {
        public readonly List<Transform> Hostages = new();
        public bool Barrier;
        public int Cheered, Slammed, KeysDelivered;
        public readonly List<DorrKey> SmashAsked = new();
        public IReadOnlyList<Transform> ZespCywile => Hostages;
        public bool JestemBariera => Barrier;
        public void UszczesliwiamCywili() => Cheered++;
        public void RozwalDrugieDrzwi(DorrKey door)
        {
            SmashAsked.Add(door);
            door.RozwalDorr();
        }
        public void Zatrzasnik() => Slammed++;
        public void OpenDorrsPlayerZlapalKlucz() => KeysDelivered++;
    }

    /// <summary>A civilian that counts its cheers.</summary>
    public sealed class Hostage : Component, ICywil
    {
        public int Happy;
        public void MakeHappy() => Happy++;
    }
}
