/*
 * Runs a self-playing demo of the save, effect and audio services. OnStart fills the save label
 * once, then starts three endless-loop routines that share no state and keep their own pace
 * through real-time waits. Effects walks the list that Catalogue yields, Sounds cycles through
 * four rings, and Music steps through a fixed playlist. The services are looked up through their
 * static instances while the routines run, so the scene may lack any of them; Effects and Sounds
 * carry on without theirs, while Music ends.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation;

/// <summary>
/// The foundation's showcase: menu and action music with their snapshots, a sound on each of the four effect
/// rings, and every particle effect of the effect service one after another, each named on screen, beside
/// what the save service read or created at start.
/// </summary>
public sealed class FoundationSample : Component
{
    /// <summary>
    /// The four labels are optional: each write is guarded by a null check, so a scene may leave
    /// some out.
    /// </summary>
    public TextRenderer? EffectLabel;
    public TextRenderer? SoundLabel;
    public TextRenderer? MusicLabel;
    public TextRenderer? SaveLabel;
    /// <summary>Real seconds each effect is shown.</summary>
    public float EffectTime = 1.4f;

    /// <summary>
    /// Common anchor for the effects; Catalogue derives its second point from it, (-2, -1, 0), as
    /// the other end of the directed ones.
    /// </summary>
    static readonly Vector3 At = new(0, -0.5f, 0);

    protected override void OnStart()
    {
        ShowSave();
        StartRoutine(Effects());
        StartRoutine(Sounds());
        StartRoutine(Music());
    }

    /// <summary>
    /// Returns before touching the save when there is no label, so a start is counted only in a
    /// scene that shows it.
    /// </summary>
    void ShowSave()
    {
        if (SaveLabel == null) return;
        if (DataVk.instance is not { } save)
        {
            SaveLabel.Text = "No save service in this scene.";
            return;
        }
        var d = save.InstDataKlas;
        // Raises the start counter and writes it before the label reads it back, so a stored 4 is
        // saved and shown as 5.
        save.SaveInt("IleSesji", save.LoadInt("IleSesji") + 1);
        save.SaveZmienne();
        SaveLabel.Text = $"Save: {Path.GetFileName(save.SavePath)}  |  saves {d.Kroki}  |  starts {save.LoadInt("IleSesji")}  |  chapter {d.Chapter}, stage {d.Stage}  |  {d.WybranaPostac}";
    }

    /// <summary>
    /// Pairs each name with a delegate that receives the effect service as an argument, so the list
    /// can be walked and its names shown even while no service exists. Being an iterator, it builds
    /// each entry only when the loop asks for it.
    /// </summary>
    IEnumerable<(string Name, Action<myPart> Fire)> Catalogue()
    {
        var left = At + new Vector3(-2, -0.5f, 0);
        var pink = new Color(1f, 0.45f, 0.7f);
        var mint = new Color(0.45f, 1f, 0.8f);
        yield return ("Explo1Spam", f => f.Explo1Spam(At));
        yield return ("ExploFastSpam", f => f.ExploFastSpam(At));
        yield return ("SmalExploSpam", f => f.SmalExploSpam(At));
        yield return ("PinkExploSpam", f => f.PinkExploSpam(At));
        yield return ("SmallExplo", f => f.SmallExplo(At));
        yield return ("KrewSpamP", f => f.KrewSpamP(left, At));
        yield return ("KrewSpamYellow", f => f.KrewSpamYellow(left, At));
        yield return ("KrewSpamPinkP", f => f.KrewSpamPinkP(left, At));
        yield return ("KrewKolorSpamP", f => f.KrewKolorSpamP(left, At, mint));
        yield return ("KrewKolorBigSpamP", f => f.KrewKolorBigSpamP(left, At, pink));
        // Fires five at once, one unit apart, with x from -2 to 2.
        yield return ("KrewSmallKolorSpamP", f => { for (int i = 0; i < 5; i++) f.KrewSmallKolorSpamP(At + new Vector3(i - 2, 0, 0), pink); });
        // Fires four at once at x -1.8, -0.6, 0.6 and 1.8, all at y -3.9 (the anchor's -0.5 less
        // 3.4).
        yield return ("KrewPlamaSpamP", f => { for (int i = 0; i < 4; i++) f.KrewPlamaSpamP(At + new Vector3(i * 1.2f - 1.8f, -3.4f, 0), pink); });
        yield return ("MieskoSpamP", f => f.MieskoSpamP(left, At));
        yield return ("WodaPluskP", f => f.WodaPluskP(At, new Color(0.5f, 0.8f, 1f)));
        yield return ("SpamSmokeRing", f => f.SpamSmokeRing(At, Color.White));
        yield return ("SmokeSpam", f => f.SmokeSpam(At, new Color(0.7f, 0.7f, 0.7f)));
        yield return ("SmokeDarkSpam", f => f.SmokeDarkSpam(At));
        yield return ("SmokeWbokSpamP", f => f.SmokeWbokSpamP(At, MathUtil.FromEuler(0, 0, -90), Color.White));
        yield return ("SpamCloudPink", f => f.SpamCloudPink(At));
        yield return ("SpamGoldSmoke", f => f.SpamGoldSmoke(At));
        yield return ("FlashSpam", f => f.FlashSpam(At));
        yield return ("HitFlashMedSpam", f => f.HitFlashMedSpam(At));
        yield return ("FlashBlueSpam", f => f.FlashBlueSpam(At));
        yield return ("GlowSpam", f => f.GlowSpam(At, f.KolorGlow));
        yield return ("IskrySpam", f => f.IskrySpam(At, left, At));
        yield return ("IskrySpamYelow", f => f.IskrySpamYelow(At, left, At));
        yield return ("MaleIskrySpam", f => f.MaleIskrySpam(At));
        yield return ("WoodHitSpamP", f => f.WoodHitSpamP(At, left, At));
        yield return ("StoneSpamP", f => f.StoneSpamP(At, left, At, 20));
        yield return ("StoneSpamSkrP", f => f.StoneSpamSkrP(At, left, At, 20));
        yield return ("MetalSpamP", f => f.MetalSpamP(At, At, At + Vector3.UnitY, 20));
        yield return ("GlassSpam", f => f.GlassSpam(At, new Color(0.8f, 0.95f, 1f)));
        yield return ("MaleSkrawkiSpam", f => f.MaleSkrawkiSpam(At, new Color(0.9f, 0.8f, 0.6f)));
        yield return ("DuzeSkrawkiSpam", f => f.DuzeSkrawkiSpam(At, new Color(0.8f, 0.7f, 0.5f)));
        yield return ("MaleOkruchyiSpam", f => f.MaleOkruchyiSpam(At, new Color(0.85f, 0.7f, 0.45f)));
        yield return ("DuzeOkruchySpam", f => f.DuzeOkruchySpam(At, new Color(0.75f, 0.55f, 0.35f)));
        yield return ("DuzeSkrawkiMetalSpam", f => f.DuzeSkrawkiMetalSpam(At, new Color(0.7f, 0.75f, 0.8f)));
        yield return ("DuzeSkrawkiMetal2Spam", f => f.DuzeSkrawkiMetal2Spam(At, new Color(0.6f, 0.65f, 0.7f)));
        yield return ("PickUpEfektSpam", f => f.PickUpEfektSpam(At));
        yield return ("PickUpYellowtSpam", f => f.PickUpYellowtSpam(At));
    }

    IEnumerator Effects()
    {
        while (true)
        {
            foreach (var (name, fire) in Catalogue())
            {
                if (myPart.instance is { } fx) fire(fx);
                if (EffectLabel != null) EffectLabel.Text = name;
                // Waits outside the service check, so the endless loop still hands back control
                // when nothing was fired. With 40 entries at the default 1.4 seconds, a full round
                // takes 56 seconds.
                yield return Wait.RealSeconds(EffectTime);
            }
        }
    }

    IEnumerator Sounds()
    {
        // Indexed by ring, so it needs four entries in ring order, each spelled exactly like a
        // public field of mySounds because the lookup is by reflection.
        string[] names = { "CoinSound", "ArrowFire", "GemSound", "UIPurchase" };
        int ring = 0;
        yield return Wait.RealSeconds(0.8f);
        while (true)
        {
            if (AudioManager.instance is { } audio && mySounds.instance is { } bank)
            {
                var e = (AudioEvent_?)typeof(mySounds).GetField(names[ring])!.GetValue(bank);
                var source = ring switch { 0 => audio.Audio1Source(), 1 => audio.Audio2Source(), 2 => audio.Audio3Source(), _ => audio.Audio4Source() };
                // An empty sound field plays nothing, yet the label still names the ring and its
                // source.
                e?.Play(source, 0.8f);
                if (SoundLabel != null) SoundLabel.Text = $"Ring {ring + 1}: {names[ring]} on {source.SceneObject.Name}";
            }
            // Advances even when a service was absent, wrapping from 3 back to 0.
            ring = (ring + 1) % 4;
            yield return Wait.RealSeconds(1.1f);
        }
    }

    IEnumerator Music()
    {
        while (true)
        {
            // Checked once per 38-second round; without a manager the routine ends for good
            // instead of polling as Sounds does.
            if (AudioManager.instance is not { } audio) yield break;
            audio.LoadMusic("Muzyka/Super Spy Detective_Long");
            Say("Menu music - SnapMusicOn");
            yield return Wait.RealSeconds(10f);
            audio.LoadMusicAction(AudioManager.ActionTrack);
            Say("Action music - SnapMusicActionOn");
            yield return Wait.RealSeconds(10f);
            audio.PlayJingleNaKoniecWalki();
            Say("Fight won - SnapJingle");
            yield return Wait.RealSeconds(6f);
            audio.WylaczMuzeZa(1f);
            Say("Music fading out - SnapMusicOff");
            yield return Wait.RealSeconds(2f);
            audio.LoadMusic(AudioManager.ShopTrack);
            Say("Run music - SnapMusicOn");
            yield return Wait.RealSeconds(10f);
        }
    }

    void Say(string text)
    {
        if (MusicLabel != null) MusicLabel.Text = text;
    }
}
