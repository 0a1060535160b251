/*
 * Shows effects that keep one instance in a field and reuse it, so repeated calls move and restart
 * that instance instead of taking a new copy from the pool. The public methods go through Kept,
 * which returns the held instance or spawns and stores one, and then tint, turn, play or emit as
 * the effect needs. A null from Kept means nothing could be spawned, and the call then shows
 * nothing. No return to the pool is scheduled here, so an instance stays held between calls.
 */
using System.Numerics;
using Engine;
using Engine.Particles;

namespace Game.Foundation;

// Kept effects: one instance per effect, spawned on the first call and then moved and replayed.
public sealed partial class myPart
{
    /// <summary>The kept instance moved to the point and switched on, or a new one spawned there the first time.</summary>
    ParticleSystem? Kept(ref ParticleSystem? kept, ParticleSystem? template, Vector3 first, Vector3 later, string what)
    {
        if (StillKept(kept))
        {
            kept!.Transform.Position = later;
            kept.SceneObject.SetActive(true);
            return kept;
        }
        // The field is passed by ref so the new instance is stored for the next call; a failed
        // spawn stores null, which callers must check.
        kept = Keep(SpawnFromPool(template, first, Quaternion.Identity, what));
        return kept;
    }

    public void KrewKolorSpamP(Vector3 PozStart, Vector3 PozMiddle, Color Kolor)
    {
        var ps = Kept(ref ZespKrewKolor, KrewKolor, PozMiddle, PozMiddle, nameof(KrewKolor));
        if (ps == null) return;
        ZespZespKrewKolor ??= ps.GetComponent<Partikle>();
        // Tint and turn come before Play so that the burst starts with this call's colour and
        // direction.
        TintTwoOverSet(ps, Kolor);
        Turn(ps, PozStart, PozMiddle);
        ps.Play();
    }

    public void KrewKolorBigSpamP(Vector3 PozStart, Vector3 PozMiddle, Color Kolor)
    {
        var ps = Kept(ref ZespKrewKolorc, KrewKolorBig, PozMiddle, PozMiddle, nameof(KrewKolorBig));
        if (ps == null) return;
        ZespZespKrewKolorBig ??= ps.GetComponent<Partikle>();
        TintTwoOverSet(ps, Kolor);
        Turn(ps, PozStart, PozMiddle);
        ps.Play();
    }

    /// <summary>One more stain particle on the one stain emitter, which stays under the service.</summary>
    public void KrewPlamaSpamP(Vector3 Poz, Color Kolor)
    {
        // Must be read before Kept runs, because Kept fills the field and a new instance could no
        // longer be told from a held one.
        bool first = !StillKept(ZespPlamyKrwi);
        var ps = Kept(ref ZespPlamyKrwi, KrewPlama, Poz, Poz, nameof(KrewPlama));
        if (ps == null) return;
        // Done just for a new instance; keeping the world position leaves the stain at the point
        // where it was spawned.
        if (first) ps.Transform.SetParent(Transform, worldPositionStays: true);
        Tint(ps, Kolor);
        ps.Emit(1);
    }

    public void StoneSpamSkrP(Vector3 Poz, Vector3 PozSrodek, Vector3 PozKierunek, int ile)
    {
        var ps = Kept(ref ZespStoneSkrawki, StoneSkrawki, Poz, Poz, nameof(StoneSkrawki));
        if (ps == null) return;
        // The direction runs from PozSrodek to PozKierunek; Poz only places the instance.
        Turn(ps, PozSrodek, PozKierunek);
        ps.Emit(ile);
    }

    /// <summary>Metal debris at the start point, turned along start to middle; the first point is not used.</summary>
    public void MetalSpamP(Vector3 Poz, Vector3 PozStart, Vector3 PozMiddle, int ile)
    {
        var ps = Kept(ref ZestMetal, Metal, PozStart, PozStart, nameof(Metal));
        if (ps == null) return;
        Turn(ps, PozStart, PozMiddle);
        // The ile particles are emitted directly, and Play then starts the system's own playback
        // as well.
        ps.Emit(ile);
        ps.Play();
    }

    public void FlashSpam(Vector3 PozSpam) => Kept(ref FlasZesp, Flash, PozSpam, PozSpam, nameof(Flash))?.Play();

    public void IskrySpam(Vector3 PozSpam, Vector3 PozStart, Vector3 PozMiddle)
    {
        var ps = Kept(ref ZestIskryPart, IskryPart, PozSpam, PozSpam, nameof(IskryPart));
        if (ps == null) return;
        Turn(ps, PozStart, PozMiddle);
        ps.Play();
    }

    public void IskrySpamYelow(Vector3 PozSpam, Vector3 PozStart, Vector3 PozMiddle)
    {
        var ps = Kept(ref ZespamIskryPartY, IskryPartY, PozSpam, PozSpam, nameof(IskryPartY));
        if (ps == null) return;
        Turn(ps, PozStart, PozMiddle);
        ps.Play();
    }

    public void GlowSpam(Vector3 PozSpam, Color Kolor)
    {
        var ps = Kept(ref ZestGlow, Glow, PozSpam, PozSpam, nameof(Glow));
        if (ps == null) return;
        Tint(ps, Kolor);
        ps.Play();
    }

    public void MaleSkrawkiSpam(Vector3 PozSpam, Color Kolor)
    {
        var ps = Kept(ref ZestMaleSkrawki, MaleSkrawki, PozSpam, PozSpam, nameof(MaleSkrawki));
        if (ps == null) return;
        Tint(ps, Kolor);
        ps.Play();
    }

    public void DuzeSkrawkiSpam(Vector3 PozSpam, Color Kolor)
    {
        var ps = Kept(ref ZestDuzeSkrawki, DuzeSkrawki, PozSpam, PozSpam, nameof(DuzeSkrawki));
        // Written before the null check, so a failed spawn sets the flag to false instead of
        // leaving an earlier true.
        DuzeSkrawkiSpamed = ps != null;
        if (ps == null) return;
        Tint(ps, Kolor);
        ps.Play();
    }

    public void HitFlashMedSpam(Vector3 PozSpam) => Kept(ref ZespHitFlashMedSpam, Hit_FlashMedium, PozSpam, PozSpam, nameof(Hit_FlashMedium))?.Play();

    public void MaleIskrySpam(Vector3 PozSpam) => Kept(ref MaleIskryZesp, MaleIskry, PozSpam, PozSpam, nameof(MaleIskry))?.Play();
}
