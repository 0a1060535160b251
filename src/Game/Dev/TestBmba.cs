#if DEBUG
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Dev;

/// <summary>Every click flashes, throws debris and breaks the building element under the pointer.</summary>
public sealed class TestBmba : Component
{
    public int MaskaBud;
    public Camera? MAtnC;

    protected override void OnStart() => MAtnC = Camera.Main;

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown(0) || MAtnC == null || !MAtnC.IsAlive()) return;
        var host = Host;
        var p = Input.PointerPosition * new Vector2(host.Renderer.ScreenWidth / InputSystem.ReferenceWidth, host.Renderer.ScreenHeight / InputSystem.ReferenceHeight);
        // The touched point at the camera's depth: where the world plane z = 0 lies in front of it.
        var world = MAtnC.ScreenToWorldPoint(new Vector3(p, -MAtnC.Transform.Position.Z));
        Hit(world);
    }

    public void Hit(Vector3 world)
    {
        myPart.instance?.FlashSpam(world);
        var hooks = DevHooks.Of(Host);
        hooks.DebrisBlast(world, 8, 0.5f);
        hooks.BreakBuildingAt(world, MaskaBud);
        Log.Debug($"TestBmba at {world.X:0.##}, {world.Y:0.##}");
    }
}
#endif
