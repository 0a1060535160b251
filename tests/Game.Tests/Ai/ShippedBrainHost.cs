using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Rendering;

namespace Game.Tests.Ai;

/// <summary>
/// A headless host with the game's content, for the tests that build the shipped enemy templates on a small
/// world of their own: an orthographic camera over the origin, the player-position asset, and boxes on the
/// game's named layers.
/// </summary>
public abstract class ShippedBrainHost : IDisposable
{
    protected readonly HeadlessHost _host;
    protected readonly Vector3Var _point;

    protected ShippedBrainHost()
    {
        _ = typeof(GameBoot).Assembly;
        _host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        ContentSetup.Apply(_host);
        _point = _host.Content.LoadAsset<Vector3Var>("data/vars/PlayerPoz");
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 4, -10);
        var c = cam.AddComponent<Camera>();
        (c.Orthographic, c.OrthographicSize) = (true, 14);
    }

    public void Dispose() => _host.Dispose();

    protected static SceneObject Box(string layer, float x, float y, float w, float h, string name = "Block") => AiFixture.Block(layer, x, y, w, h, name);

    /// <summary>The hero: a 1x2 box on the hero's layer, the player point at it.</summary>
    protected SceneObject Hero(float x, float y)
    {
        var hero = Box("Player", x, y, 1, 2, "Hero");
        _point.Value = hero.Transform.Position;
        return hero;
    }
}
