using System.Numerics;

namespace Game.Dev;

/// <summary>One scripted drag: wait, press, drag by an offset in reference pixels (y up), hold, maybe release.</summary>
public sealed class PracticeDrag
{
    public float Delay = 0.6f;
    public Vector2 Offset = new(120, 90);
    public int DragFrames = 8;
    public int HoldFrames = 20;
    public bool Release = true;
}
