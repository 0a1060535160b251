using System.Collections;
using Engine;
using Engine.Rendering;

namespace Game.Player;

/// <summary>The punch charge: a glow that fills in a second of real time and stays full.</summary>
public sealed class PlayerPunch : Component
{
    public float SetSilaMAx = 500;
    public float SilaUdezenia;
    public ShapeRenderer? GlowForce;

    protected override void OnEnable() => StartRoutine(Laduj());

    IEnumerator Laduj()
    {
        while (true)
        {
            if (SilaUdezenia < SetSilaMAx)
            {
                SilaUdezenia += 500 * Time.UnscaledDelta;
                if (GlowForce != null) GlowForce.Color = new Color(1, 0.5f, 0.5f, SilaUdezenia / SetSilaMAx);
            }
            yield return null;
        }
    }
}
