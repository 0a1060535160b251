using System.Numerics;
using Game.Flow;

namespace Game.Player;

// What the game flow asks of the hero while it holds him for a scene of its own.
public sealed partial class Player
{
    bool IFlowHero.Niesmiertelnosc { get => Niesmiertelnosc; set => Niesmiertelnosc = value; }

    void IFlowHero.WalkStop()
    {
        KierunekWalk = 0;
        if (Rig != null) Rig.Velocity = Vector2.Zero;
    }
}
