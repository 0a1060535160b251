using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Player;

namespace Game.Dev;

/// <summary>
/// A target dummy on the hero's practice ground: takes the hero's kicks, shows what is left of its life,
/// bounces him off, and stands up again full a moment after it falls.
/// </summary>
public sealed class PracticeDummy : Component, ITakeDamage, IKopniety, IWeaponKill
{
    public int StartLife = 1000;
    public bool Odbija = true;
    public TextRenderer? Label;
    /// <summary>Where the dummy stands among the living enemies, so guns aim at it.</summary>
    public MojDataKont? MojDataKont;
    public ShapeRenderer? Body;
    int _life;
    Routine? _flash;

    public int Life => _life;
    public bool Niesmierelny => _life <= 0;
    public bool Frozen => false;
    public bool Burn => false;
    public bool JestemBossem => false;
    public bool OdbijajSieOdemnie => Odbija;
    Rigidbody? IKopniety.Body => null;

    protected override void OnEnable() => MojDataKont?.EnemyTrans.Add(Transform);

    protected override void OnDisable() => MojDataKont?.EnemyTrans.Remove(Transform);

    /// <summary>A thrown weapon or a sword knocks the dummy out at once.</summary>
    public void Zabij(Vector3 position) => TakeDamage(position, Math.Max(_life, 1), false);

    protected override void OnStart()
    {
        Body ??= GetComponent<ShapeRenderer>();
        _life = StartLife;
        Show();
    }

    public void TakeDamage(Vector3 position, int damage, bool knockBack)
    {
        if (_life <= 0) return;
        _life -= damage;
        Show();
        StopRoutine(_flash);
        _flash = StartRoutine(Flash(_life <= 0));
    }

    void Show()
    {
        if (Label != null) Label.Text = _life > 0 ? _life.ToString() : "KO";
    }

    IEnumerator Flash(bool knockedOut)
    {
        if (Body != null) { Body.FillColor = Color.White; Body.FillPhase = 0.9f; }
        yield return Wait.RealSeconds(0.12f);
        if (Body != null) Body.FillPhase = 0;
        if (!knockedOut) yield break;
        Transform.LocalEulerAngles = new Vector3(0, 0, 80);
        yield return Wait.Seconds(2.5f);
        Transform.LocalEulerAngles = Vector3.Zero;
        _life = StartLife;
        Show();
    }
}
