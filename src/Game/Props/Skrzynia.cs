using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The gold coin chest: the first hit (the hero's touch, as it is tagged "Skarb") opens it, and it pours out
/// fifteen loose coins that fly on into the coin counter, each counted once by the in-level manager.
/// </summary>
public sealed class Skrzynia : Component, ITakeDamage
{
    public const int Coins = 15;
    public const float CoinSpread = 0.2f, FirstCoinAfter = 0.2f, CoinEvery = 0.005f;
    public const string ClosedState = "ZamknSkrzy";

    public Animator? Anim;
    public string NameAnimOpen = "";
    public bool Zebrana;
    public AudioEvent_? ColllectSound, SoundBurst, OpenLock, CashRegister;
    public List<SceneObject?> DoWyl = new();
    public int MyLife = 1;

    public int Life => MyLife;

    protected override void OnEnable()
    {
        Zebrana = false;
        SceneObject.Tag = "Skarb";
        if (Anim != null) Anim.Play(ClosedState, -1, 0);
        MyLife = 1;
        Smash.Show(DoWyl, false);
    }

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        MyLife -= damage;
        if (MyLife <= 0) Wysyp();
    }

    /// <summary>
    /// Opens it without a hit. An open chest does not pour again until it is switched on anew: a second call
    /// would pay its fifteen coins twice.
    /// </summary>
    public void Wysyp()
    {
        if (Zebrana) return;
        Zebrana = true;
        if (SceneObject.ActiveInHierarchy) StartRoutine(Otworz());
    }

    IEnumerator Otworz()
    {
        // No longer a treasure the hero's touch hits.
        SceneObject.Tag = "M";
        var here = Transform.Position;
        if (myPart.instance is { } fx && fx.IsAlive()) fx.PickUpYellowtSpam(here);
        PropFx.Ring(1, OpenLock, 1f);
        PropFx.Ring(1, ColllectSound, 1f);
        PropFx.Ring(1, CashRegister, 1f);
        if (Anim != null && NameAnimOpen.Length > 0) Anim.Play(NameAnimOpen, -1, 0);
        Smash.Show(DoWyl, true);

        yield return Wait.Seconds(FirstCoinAfter);
        PropFx.Ring(1, SoundBurst, 1f);
        for (int i = 0; i < Coins; i++)
        {
            Smash.LooseCoin(Host, Transform.Position, CoinSpread);
            yield return Wait.Seconds(CoinEvery);
        }
        PropFx.Ring(1, SoundBurst, 1f);
        yield return Wait.Seconds(0.1f);
        PropFx.Ring(1, SoundBurst, 1f);
        yield return Wait.Seconds(1f);
    }

}
