/*
 * Runs one scripted routine from start to end, with waits between the steps so that each effect
 * can be seen. It takes the current hero once, makes him immortal, then goes through the powers,
 * the bombs, the drone, the mega jump and the power-up visuals in that order. Wystaw replaces the
 * enemies before each power, bomb and jump, and its list is also where the bomb loop finds its
 * target. Napis and Zdjecie only report progress, so the sequence runs the same without a label or
 * a capture service.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Economy.PowerUps;
using Game.Foundation;
using Game.Player.Powers;

namespace Game.Dev;

/// <summary>
/// The hero's specials playing themselves on the practice ground: each hero power charged and fired in turn
/// through its button, the bombs thrown among the enemies, the decoy drone called up. With --shots each one
/// is pictured while it works.
/// </summary>
public sealed class PowersShowcase : Component
{
    public TextRenderer? Label;
    public Transform? Cel;
    /// <summary>
    /// Seconds given to one power from its firing, less half a second: 1.5 pass before the picture
    /// and Odstep - 2 after it, so 6 gives 5.5.
    /// </summary>
    public float Odstep = 6;
    public string[] Moce = { HeroPowersMenager.Cat, HeroPowersMenager.Wrozka, HeroPowersMenager.Jajko, HeroPowersMenager.Rocket,
        HeroPowersMenager.Kaktus, HeroPowersMenager.Waz, HeroPowersMenager.Disco, HeroPowersMenager.Kolo };
    public string[] Bomby = { "Player/Gadgets/IceBomb", "Player/Gadgets/ElectricBomb", "Player/Gadgets/GasVial" };
    /// <summary>The enemies set out afresh before each power, at these offsets from the hero.</summary>
    public string[] Wrogowie = { "Enemy/Galaretka", "Enemy/Ciastko", "Enemy/Cukierek", "Enemy/Guma" };
    /// <summary>
    /// Paired with Wrogowie by index, the shorter array setting the count. Only X is read; the
    /// height is fixed in Wystaw.
    /// </summary>
    public Vector3[] Miejsca = { new(7, 0, 0), new(11, 0, 0), new(-7, 0, 0), new(-11, 0, 0) };

    readonly List<SceneObject> _wystawieni = new();
    Player.Player? _hero;

    /// <summary>Clears the enemies left over and sets out fresh ones around the hero.</summary>
    void Wystaw()
    {
        // An enemy may already have died during the last act, so only the living are destroyed.
        foreach (var e in _wystawieni) if (e.IsAlive()) Destroy(e);
        _wystawieni.Clear();
        // Checked after the clearing, so without a hero the list stays empty.
        if (!_hero.IsAlive()) return;
        var at = _hero!.Transform.Position;
        for (int i = 0; i < Wrogowie.Length && i < Miejsca.Length; i++)
            if (Host.Content.Instantiate(Wrogowie[i], new Vector3(at.X + Miejsca[i].X, -5, 0), Quaternion.Identity) is { } e) _wystawieni.Add(e);
    }

    protected override void OnStart() => StartRoutine(Pokaz());

    void Napis(string text)
    {
        if (Label != null) Label.Text = text;
        Log.Info("Showcase: " + text);
    }

    /// <summary>A mega-jump point, the arc held on the nearest enemy until it locks on, and the flight into it.</summary>
    IEnumerator MegaJump()
    {
        var jumps = Player.Specials.JumpMenager.instance;
        if (jumps == null || !_hero.IsAlive() || _hero!.TrajectorySkr is not { } arc) yield break;
        Wystaw();
        yield return Wait.Seconds(0.5f);
        Napis("The mega jump: a point readies it");
        jumps.MegaJumpPunkty = jumps.FullJumpPuntky;
        yield return Wait.Seconds(0.5f);
        Napis("The mega jump: the arc rests on an enemy and locks on");
        const float angle = 8;
        arc.SceneObject.SetActive(true);
        // Angle and speed are written again each frame for 0.8 seconds, so a change made elsewhere
        // lasts a frame at most.
        for (float t = 0; t < 0.8f; t += Time.Delta)
        {
            arc.velocity = 16;
            arc.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
            _hero.Angle = angle;
            // At 60 frames a second t grows by about 0.017, so the frame near 0.117 falls in this
            // window.
            if (t > 0.1f && t < 0.12f) Zdjecie("mega-line");
            yield return null;
        }
        Zdjecie("mega-locked");
        // Keeps the arc visible for one more frame after the picture is requested.
        yield return null;
        arc.SceneObject.SetActive(false);
        Napis("The mega jump: into the enemy");
        _hero.Skok();
        yield return Wait.Seconds(0.06f);
        Zdjecie("mega-flight");
        yield return Wait.Seconds(0.25f);
        Zdjecie("mega-arrival");
        yield return Wait.Seconds(1);
    }

    void Zdjecie(string name) => Host.Services.Get<IFrameCapture>()?.Capture(name);

    IEnumerator Pokaz()
    {
        yield return Wait.Seconds(1.5f);
        _hero = Player.Player.instance;
        // The show is of the powers, not of the hero's life.
        if (_hero != null) _hero.Niesmiertelnosc = true;
        var powers = HeroPowersMenager.instance;
        foreach (var name in Moce)
        {
            // Without a living button the remaining powers are skipped, but the bombs and the rest
            // still play.
            if (powers?.ZespamowanyIko is not { } icon || !icon.IsAlive()) break;
            Wystaw();
            // One button serves all the powers: it takes the power's name before the meter is
            // filled and the click comes.
            icon.Name = name;
            Napis(name + ": the meter fills, the button lights");
            powers.IlePunktow = icon.MaxPuntkow;
            yield return Wait.Seconds(0.6f);
            Zdjecie("power-" + name + "-charged");
            // Puts a frame between the charged picture and the click.
            yield return null;
            Napis(name + ": fired");
            powers.BtnClick();
            yield return Wait.Seconds(1.5f);
            Zdjecie("power-" + name);
            yield return Wait.Seconds(Odstep - 2);
        }
        // Fallback target; once an enemy has been aimed at, its spot is kept for later bombs that
        // find none.
        var at = Cel != null ? Cel.Position : Transform.Position;
        foreach (var bomb in Bomby)
        {
            Wystaw();
            yield return Wait.Seconds(0.5f);
            if (_wystawieni.Count > 0 && _wystawieni[0].IsAlive()) at = _wystawieni[0].Transform.Position + new Vector3(1.5f, 1, 0);
            // The last part of the path, such as IceBomb, serves as caption and picture name.
            Napis(bomb.Split('/')[^1]);
            Host.Content.Instantiate(bomb, at, Quaternion.Identity);
            yield return Wait.Seconds(0.15f);
            Zdjecie("bomb-" + bomb.Split('/')[^1]);
            yield return Wait.Seconds(3);
            Zdjecie("bomb-" + bomb.Split('/')[^1] + "-after");
        }
        Wystaw();
        Napis("The decoy drone");
        PowerUpsKont.instance?.Spamuj(PowerUpsKont.Distraktor);
        if (Host.Content.LoadTemplate("Economy/Companions/Drone") is { } drone && _hero.IsAlive())
            Host.Pools["P"].Spawn(drone, _hero!.Transform.Position, Quaternion.Identity);
        yield return Wait.Seconds(2.5f);
        Zdjecie("drone");
        // Waits for the whole jump; if it gives up early, the show goes on from here.
        yield return MegaJump();
        if (_hero.IsAlive())
        {
            Napis("What the run's power-ups show on him: shield, magnet, dance shots");
            _hero!.Shild?.SetActive(true);
            _hero.MagezPart?.SetActive(true);
            _hero.DancingShoot?.SetActive(true);
            yield return Wait.Seconds(1);
            Zdjecie("power-ups-on");
        }
        Napis("Done");
    }
}
