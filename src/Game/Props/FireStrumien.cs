using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Particles;

namespace Game.Props;

/// <summary>
/// A flame jet on a beat: after <see cref="StartDelay"/> it burns for <see cref="CzasPrzerwy"/> seconds (its
/// particles deadly, its sound on), then rests as long, round and round while it is on. The flame goes out at
/// once with its danger: flame still on screen after that would tell a player to wait longer than he must.
/// </summary>
public sealed class FireStrumien : Component
{
    public ParticleSystem? PartToEmit;
    public PartZabijak? PartZabijakSkr;
    public float StartDelay;
    public float CzasPrzerwy = 1;
    public AudioSource? AudioS;

    /// <summary>Whether the flame is burning right now.</summary>
    public bool Pali { get; private set; }

    protected override void OnEnable() => StartRoutine(Strumien());

    protected override void OnDisable() => Zgas();

    IEnumerator Strumien()
    {
        AudioS = GetComponent<AudioSource>();
        Zgas();
        if (StartDelay > 0) yield return Wait.Seconds(StartDelay);
        var phase = Wait.Seconds(CzasPrzerwy);
        while (true)
        {
            Pali = true;
            PartToEmit?.Play();
            AudioS?.Play();
            if (PartZabijakSkr != null) PartZabijakSkr.Zabijaj = true;
            yield return phase;
            Zgas();
            yield return phase;
        }
    }

    void Zgas()
    {
        Pali = false;
        if (SceneObjectExtensions.IsAlive(PartToEmit)) PartToEmit!.Stop(clear: true);
        if (AudioS.IsAlive()) AudioS!.Stop();
        if (PartZabijakSkr.IsAlive()) PartZabijakSkr!.Zabijaj = false;
    }
}
