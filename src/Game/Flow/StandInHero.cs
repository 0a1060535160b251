using System.Numerics;
using Engine;
using Engine.Input;

namespace Game.Flow;

/// <summary>
/// The stand-in for the hero until the hero exists: a box that walks with the arrow keys during a run, so
/// that the flow's stages can be walked through by hand and by tests.
/// </summary>
public sealed class StandInHero : Component, IFlowHero
{
    public float Speed = 8;
    bool _blocked;

    public bool NaHelikopt => false;
    public void BlokSterowanieStart() => _blocked = true;
    public void BlokSterowanieOff() => _blocked = false;

    protected override void OnUpdate()
    {
        if (_blocked || GameMenager.instance?.CurrentGameState != GameMenager.GameState.Game) return;
        float dir = (Host.Input.GetKey(Key.Right) ? 1 : 0) - (Host.Input.GetKey(Key.Left) ? 1 : 0);
        if (dir != 0) Transform.Position += new Vector3(dir * Speed * Time.Delta, 0, 0);
    }
}
