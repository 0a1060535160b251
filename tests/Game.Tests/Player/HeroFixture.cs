using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Tests.Player;

/// <summary>
/// A headless host with the real hero template standing on a small fixture world: a floor, and walls or
/// platforms the test asks for. Drags are in reference pixels from the centre of the screen.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Game.Player.Player Hero;
    public static readonly Vector2 Centre = new(960, 540);

    public HeroFixture(Vector3? heroAt = null, Action? world = null)
    {
        _ = typeof(GameBoot).Assembly;
        Host = new HeadlessHost(new HostOptions { ContentRoot = ContentLocator.Find(), RethrowExceptions = true });
        ContentSetup.Apply(Host);
        Block("Floor", new Vector3(0, -0.5f, 0), new Vector2(200, 1));
        world?.Invoke();
        var obj = Host.Content.Instantiate("Player/Player", heroAt ?? new Vector3(0, 0.7f, 0), Quaternion.Identity)!;
        Hero = obj.GetComponent<Game.Player.Player>()!;
        Data.LifeHP = Data.LifeHPStart;
        Host.RunSeconds(0.5f);
    }

    public MojDataKont Data => Hero.MojDataKontener!;

    public static SceneObject Block(string name, Vector3 at, Vector2 size, string layer = "Ground", string tag = "Untagged")
    {
        var b = new SceneObject(name) { Layer = LayerMask.NameToLayer(layer), Tag = tag };
        b.Transform.Position = at;
        b.AddComponent<BoxCollider>().Size = size;
        return b;
    }

    /// <summary>Presses at the centre, moves by the offset (y up) over some frames and holds there.</summary>
    public void DragAndHold(Vector2 offsetUp, int frames = 6)
    {
        Host.PointerDown(Centre);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var o = offsetUp * (i / (float)frames);
            Host.PointerMove(Centre + new Vector2(o.X, -o.Y));
            Host.Step();
        }
    }

    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }

    public void Drag(Vector2 offsetUp, int frames = 6)
    {
        DragAndHold(offsetUp, frames);
        Release();
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
