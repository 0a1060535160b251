/*
 * Shows effects that may overlap: a call takes its own copy from the pool, starts it and books its
 * return after a fixed delay. Where nothing has to be set between spawn and start, the work goes
 * through Timed, TimedTurned or TimedEmit; effects that need a tint spell out the same steps
 * themselves. Many methods first call FirstUse, which takes a flag and the pool rules for the
 * template, so the rules come before the spawn. The last two methods instead hand values over
 * through fields to the object they spawn, so the fields must be written first.
 */
using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.Foundation;

// Timed effects: a new instance per call, returned to the pool after a fixed delay.
public sealed partial class myPart
{
    /// <summary>
    /// Play makes Timed start the copy; ByItself leaves it alone, for templates that start without
    /// a call.
    /// </summary>
    enum Start { Play, ByItself }

    /// <summary>
    /// The delay is counted from the spawn, not from the end of the particles, so it has to outlast
    /// the effect or the effect is cut short. Returns null, with no return booked, when the spawn
    /// fails.
    /// </summary>
    ParticleSystem? Timed(ParticleSystem? template, Vector3 at, Quaternion rotation, float returnAfter, Start start, string what, bool plain = false)
    {
        var ps = SpawnFromPool(template, at, rotation, what, plain);
        if (ps == null) return null;
        if (start == Start.Play) ps.Play();
        ReturnAfter(ps, returnAfter);
        return ps;
    }

    /// <summary>
    /// The place and the direction are separate: the copy stands at one point and is turned along
    /// the line between two others.
    /// </summary>
    ParticleSystem? TimedTurned(ParticleSystem? template, Vector3 at, Vector3 from, Vector3 to, float returnAfter, string what) =>
        Timed(template, at, Turned(from, to), returnAfter, Start.Play, what);

    ParticleSystem? TimedEmit(ParticleSystem? template, Vector3 at, Quaternion rotation, int count, float returnAfter, string what)
    {
        var ps = SpawnFromPool(template, at, rotation, what);
        if (ps == null) return null;
        // Emits an exact number of particles instead of calling Play, so the caller decides the
        // size of the burst.
        ps.Emit(count);
        ReturnAfter(ps, returnAfter);
        return ps;
    }

    public void WodaPluskP(Vector3 Poz, Color Kolor)
    {
        var ps = SpawnFromPool(WodaPlusk, Poz, Quaternion.Identity, nameof(WodaPlusk));
        if (ps == null) return;
        // The tint has to come between spawn and Play, which is why this does not use Timed: that
        // would start the copy before handing it back.
        TintTwoOverSet(ps, Kolor);
        ps.Play();
        ReturnAfter(ps, 1f);
    }

    public void PinkExploSpam(Vector3 Poz)
    {
        // The four numbers follow the order of the Explo1 constants: at most 15 alight, idle
        // copies above 5 culled, a pass every 10 s, at most 5 culled per pass.
        FirstUse(ref PinkExploSpamB, PinkExplo, 15, 5, 10, 5);
        Timed(PinkExplo, Poz, Quaternion.Identity, 2f, Start.ByItself, nameof(PinkExplo));
    }

    public void SmalExploSpam(Vector3 Poz)
    {
        FirstUse(ref SmalExploSpamed, SmalExpl, 30, 20, 10, 5);
        Timed(SmalExpl, Poz, Quaternion.Identity, 3f, Start.Play, nameof(SmalExpl), plain: true);
    }

    public void SpamSmokeRing(Vector3 Poz, Color Kolor)
    {
        FirstUse(ref SpamSmokeRingB, SmokeRing, 20, 20, 10, 10);
        var ps = SpawnFromPool(SmokeRing, Poz, Quaternion.Identity, nameof(SmokeRing));
        if (ps == null) return;
        // No Play follows; the ring is tinted and left to start by itself.
        TintTwo(ps, Kolor);
        ReturnAfter(ps, 5f);
    }

    // The big explosion's pool rules: at most 30 alight, idle copies above 5 culled, at most 5 every 10 s.
    const int Explo1Limit = 30, Explo1Idle = 5, Explo1CullDelay = 10, Explo1CullPerPass = 5;

    public void Explo1Spam(Vector3 Poz)
    {
        FirstUse(ref Explo1SpamB, Explo1, Explo1Limit, Explo1Idle, Explo1CullDelay, Explo1CullPerPass);
        Timed(Explo1, Poz, Quaternion.Identity, 2f, Start.ByItself, nameof(Explo1));
    }

    /// <summary>
    /// Readies the big explosion for a long chain of them (a base's collapse keeps the limit's worth alight at
    /// once): the pool holds that many copies and culls none until <see cref="PuscExplo1"/>, so the chain takes
    /// them instead of building twenty-odd copies in the middle of its blasts.
    /// </summary>
    public void TrzymajExplo1()
    {
        if (Explo1 == null) return;
        // Marks the rules as already set, so that the first Explo1Spam of the chain does not bring
        // the usual idle limit back.
        Explo1SpamB = true;
        // The idle limit is raised to the full 30, so there is no excess to cull. This comes
        // before the prewarm, or the usual limit of 5 could cull the copies just made.
        SetPrefabForPoolCoolDespawn(Explo1, Explo1Limit, Explo1Limit, Explo1CullDelay, Explo1CullPerPass);
        PartPool.Prewarm(Explo1.SceneObject, Explo1Limit);
    }

    /// <summary>The big explosion's usual culling again, once the chain it was readied for is over.</summary>
    public void PuscExplo1()
    {
        // A false flag means no rules were set yet, so there is nothing to restore; the first
        // Explo1Spam will set them.
        if (Explo1 == null || !Explo1SpamB) return;
        // With all 30 copies idle, 25 are above the limit of 5, and at 5 per pass every 10 s they
        // take five passes to go.
        SetPrefabForPoolCoolDespawn(Explo1, Explo1Limit, Explo1Idle, Explo1CullDelay, Explo1CullPerPass);
    }

    public void ExploFastSpam(Vector3 Poz) => Timed(ExploFast, Poz, Quaternion.Identity, 2f, Start.ByItself, nameof(ExploFast));
    public void SpamCloudPink(Vector3 Poz) => Timed(SmokePink, Poz, Quaternion.Identity, 3f, Start.ByItself, nameof(SmokePink));
    public void PickUpEfektSpam(Vector3 Poz) => Timed(PickUpEdektPart, Poz, Quaternion.Identity, 1.5f, Start.Play, nameof(PickUpEdektPart));
    public void PickUpYellowtSpam(Vector3 Poz) => Timed(PickUpYellowPart, Poz, Quaternion.Identity, 1.5f, Start.Play, nameof(PickUpYellowPart));

    public void KrewSpamP(Vector3 PozStart, Vector3 PozMiddle) => TimedTurned(Krew, PozMiddle, PozStart, PozMiddle, 2f, nameof(Krew));
    /// <summary>
    /// Uses the same template as KrewKolorSpamP, but as a separate copy per call, untinted and held
    /// for 12 s rather than 2.
    /// </summary>
    public void KrewSpamPinkP(Vector3 PozStart, Vector3 PozMiddle) => TimedTurned(KrewKolor, PozMiddle, PozStart, PozMiddle, 12f, nameof(KrewKolor));
    public void KrewSpamYellow(Vector3 PozStart, Vector3 PozMiddle) => TimedTurned(KrewYellow, PozMiddle, PozStart, PozMiddle, 2f, nameof(KrewYellow));
    public void MieskoSpamP(Vector3 PozStart, Vector3 PozMiddle) => TimedTurned(Miesko, PozMiddle, PozStart, PozMiddle, 2f, nameof(Miesko));

    public void SmokeWbokSpamP(Vector3 Poz, Quaternion Rot, Color Kolor)
    {
        FirstUse(ref SmokeWbokSpamPB, SmokeWbok, 30, 5, 10, 5);
        var ps = SpawnFromPool(SmokeWbok, Poz, Rot, nameof(SmokeWbok));
        if (ps == null) return;
        TintTwoOverSet(ps, Kolor);
        ps.Play();
        ReturnAfter(ps, 3f);
    }

    public void WoodPartSpamP(Vector3 Poz, Vector3 PozStart, Vector3 PozMiddle, int ile)
    {
        FirstUse(ref WoodPartSpamPB, Wood, 20, 5, 10, 5);
        TimedEmit(Wood, Poz, Turned(PozStart, PozMiddle), ile, 1.5f, nameof(Wood));
    }

    public void WoodDrzazgSpamP(Vector3 Poz, int ile)
    {
        FirstUse(ref WoodDrzazgSpamB, WoodDrzazgi, 20, 5, 10, 5);
        TimedEmit(WoodDrzazgi, Poz, Quaternion.Identity, ile, 1.5f, nameof(WoodDrzazgi));
    }

    public void StoneSpamP(Vector3 Poz, Vector3 PozStart, Vector3 PozMiddle, int ile)
    {
        FirstUse(ref StoneSpamPB, Stone, 30, 5, 10, 5);
        TimedEmit(Stone, Poz, Turned(PozStart, PozMiddle), ile, 1.5f, nameof(Stone));
    }

    public void GlassSpam(Vector3 PozSpam, Color Kolor)
    {
        FirstUse(ref GlassSpamBool, Glass, 20, 10, 10, 10);
        var ps = SpawnFromPool(Glass, PozSpam, Quaternion.Identity, nameof(Glass), plain: true);
        if (ps == null) return;
        // Holds the latest copy; it goes back to the pool after 1.5 s while the field still points
        // to it.
        ZestGlass = ps;
        Tint(ps, Kolor);
        ps.Play();
        ReturnAfter(ps, 1.5f);
    }

    public void DuzeOkruchySpam(Vector3 PozSpam, Color Kolor)
    {
        FirstUse(ref DuzeOkruchySpamB, DuzeOkruchy, 30, 3, 10, 5);
        var ps = SpawnFromPool(DuzeOkruchy, PozSpam, Quaternion.Identity, nameof(DuzeOkruchy));
        if (ps == null) return;
        // Also just the latest copy, which is returned after 6 s without the field being cleared.
        ZestDuzeOkruchySpam = ps;
        Tint(ps, Kolor);
        ps.Play();
        ReturnAfter(ps, 6f);
    }

    public void DuzeSkrawkiMetal2Spam(Vector3 PozSpam, Color Kolor)
    {
        // Idle copies are checked twice as often here: up to 5 culled every 5 s.
        FirstUse(ref DuzeSkrawkiMetal2SpamB, DuzeSkrawkiMetal2, 30, 5, 5, 5);
        var ps = SpawnFromPool(DuzeSkrawkiMetal2, PozSpam, Quaternion.Identity, nameof(DuzeSkrawkiMetal2));
        if (ps == null) return;
        TintTwoOverSet(ps, Kolor);
        ps.Play();
        ReturnAfter(ps, 2f);
    }

    public void FlashBlueSpam(Vector3 PozSpam)
    {
        FirstUse(ref FlashBluPierwszyRaz, FlashBlue, 30, 5, 10, 10);
        Timed(FlashBlue, PozSpam, Quaternion.Identity, 0.6f, Start.Play, nameof(FlashBlue));
    }

    public void SpamGoldSmoke(Vector3 PozSpam) => Timed(GoldSmoke, PozSpam, Quaternion.Identity, 1.2f, Start.Play, nameof(GoldSmoke));

    public void SmokeSpam(Vector3 PozSpam, Color Kolor)
    {
        FirstUse(ref SmokeSpamB, Smoke, 40, 5, 10, 10);
        var ps = SpawnFromPool(Smoke, PozSpam, Quaternion.Identity, nameof(Smoke));
        if (ps == null) return;
        Tint(ps, Kolor);
        ps.Play();
        ReturnAfter(ps, 2f);
    }

    public void SmokeDarkSpam(Vector3 PozSpam)
    {
        FirstUse(ref SmokeSpamDarkB, SmokeDark, 40, 5, 10, 10);
        Timed(SmokeDark, PozSpam, Quaternion.Identity, 4f, Start.Play, nameof(SmokeDark));
    }

    // ---- spawns into the general pool, with hand-over through fields ----

    /// <summary>A smoke trail that follows the parent at an offset for a while; it reads the three fields when spawned.</summary>
    public void SpamSmokeOgon(Transform ParentTrans, Vector3 LokPoz, float JakDlugo)
    {
        // All three fields must be set before Spawn, since the trail reads them then. They hold
        // one hand-over at a time, and the next call overwrites them.
        TargetSmoke = ParentTrans;
        PozLokalSmoke = LokPoz;
        JakDlugoSmoke = JakDlugo;
        if (SmokePref == null) { Log.Once("myPart.missing.SmokePref", "Effect 'SmokePref' has no template; nothing shown."); return; }
        // The offset is added in world axes, so the parent's rotation does not turn the starting
        // point. ParentTrans must not be null here, as its position is read.
        Host.Pools.Get("P").Spawn(SmokePref, ParentTrans.Position + LokPoz, Quaternion.Identity);
    }

    /// <summary>An explosion light; it takes its colour from the field when switched on.</summary>
    public void LightExploSpam(Vector3 Poz, Color Kolor)
    {
        // Set before Spawn, because the light takes the colour as it is switched on.
        ColorLightExplo = Kolor;
        if (LightExplo == null) { Log.Once("myPart.missing.LightExplo", "Effect 'LightExplo' has no template; nothing shown."); return; }
        Host.Pools.Get("P").Spawn(LightExplo, Poz, Quaternion.Identity);
    }
}
