using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Player;

/// <summary>
/// The dance shots: while the hero holds the power-up (his dance-shot object is shown), rings of shots fly out
/// all around him, each ring turned a little from the one before, so the shots sweep round him as he moves.
/// </summary>
public sealed class TaniecStrzalow : Component
{
    public SceneObject? PrefPocisk;
    /// <summary>Shots in one ring, seconds of game time between rings, and how far each ring turns, in degrees.</summary>
    public int Ile = 8;
    public float CoIle = 0.6f;
    public float Obrot = 22.5f;
    /// <summary>What each shot is given: its damage and its speed.</summary>
    public int Moc = 60;
    public float Predkosc = 18;

    float _kat;

    protected override void OnEnable() => StartRoutine(Tancz());

    IEnumerator Tancz()
    {
        while (true)
        {
            yield return Wait.Seconds(CoIle);
            Wystrzel();
        }
    }

    /// <summary>One ring of shots from the hero, evenly round him.</summary>
    public void Wystrzel()
    {
        if (PrefPocisk == null || Ile <= 0) return;
        var pool = Host.Pools["P"];
        for (int i = 0; i < Ile; i++)
        {
            float deg = _kat + i * 360f / Ile;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathF.PI / 180f);
            var shot = pool.Spawn(PrefPocisk, Transform.Position, rot);
            if (shot == null) continue;
            shot.GetComponent<IAmmo>()?.SetupAmmo(Moc);
            shot.GetComponent<ISpeed>()?.SetupSpeed(Predkosc);
        }
        _kat = (_kat + Obrot) % 360f;
    }
}
