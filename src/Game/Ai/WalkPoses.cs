using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Ai;

/// <summary>
/// The body model the state-machine brains share: a horizontal speed shown by the "Walk" and "Run" poses, and a
/// facing shown by turning the container (yaw 0 for -1, 180 otherwise, keeping the brain's own pitch).
/// </summary>
public static class WalkPoses
{
    /// <summary>Exact comparisons: only the two authored speeds switch the walk and run poses.</summary>
    public static void Speed(Animator? anim, float value, float walk, float run, int kierunek)
    {
        if (value == 0)
        {
            anim?.SetBool("Walk", false);
            anim?.SetBool("Run", false);
        }
        else if (value == walk * kierunek)
        {
            anim?.SetBool("Walk", true);
            anim?.SetBool("Run", false);
        }
        else if (value == run * kierunek)
        {
            anim?.SetBool("Walk", false);
            anim?.SetBool("Run", true);
        }
    }

    public static void Face(Transform owner, Transform? kontener, int kierunek)
    {
        if (kontener.IsAlive())
            kontener!.LocalEulerAngles = new Vector3(owner.LocalEulerAngles.X, kierunek == -1 ? 0 : 180, 0);
    }
}
