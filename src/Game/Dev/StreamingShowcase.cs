#if DEBUG
using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;

namespace Game.Dev;

/// <summary>
/// The streamer's other ways of building a level, for looking at them in a window: "Streaming.Lewel" streams the
/// level template the save selects and switches its pieces on ahead of the camera and off behind it as the camera
/// pans along, then unloads it; "Streaming.Wyspa" lays the island set's world strip part by part ahead of the
/// camera, to its water and the airship waiting over it.
/// </summary>
public sealed class StreamingShowcase : Component
{
    /// <summary>How fast the camera pans along, in world units a second.</summary>
    public float Predkosc = 14;

    string Mode => (SceneObject.Scene?.Name ?? "").Split('.') is { Length: > 1 } p ? p[1] : "Lewel";

    void Shot(string name) => Host.Services.Get<IFrameCapture>()?.Capture("Streaming-" + Mode + "-" + name);

    protected override void OnStart() => StartRoutine(PlayE());

    IEnumerator PlayE()
    {
        yield return Wait.RealSeconds(0.3f);
        var gm = GameMenager.instance;
        var m = Master.instance;
        if (gm == null || m == null || gm.LoaderScenSkr is not SpamGame s) yield break;
        if (Foundation.DataVk.instance is { } data) data.InstDataKlas.Intro = true;
        if (!GameMenager.PolitykaZaakceptowana) gm.PolitykaZaakceptuj();
        yield return Wait.RealSeconds(0.3f);
        // The streamed level alone on screen: no home page, no home street in front of it.
        Host.Scenes.FindObject("Interface")?.SetActive(false);
        gm.CityStrGlowna?.SetActive(false);
        var kursor = new SceneObject("Kursor");
        kursor.Transform.Position = s.Transform.Position + new Vector3(10, 4, 0);
        // The camera is carried along by hand, past the bounds the streaming sets, so the whole level goes by.
        if (m.NumBCam is { } bounds) bounds.Enabled = false;
        if (m.Rig is { } rig)
        {
            rig.RemoveAllTargets();
            rig.AddTarget(kursor.Transform);
            rig.MoveCameraInstantly(new Vector2(kursor.Transform.Position.X, kursor.Transform.Position.Y));
        }
        if (Mode == "Wyspa") yield return Wyspa(s, kursor);
        else yield return Lewel(s, kursor);
        if (Host.Services.Get<IFrameCapture>() != null)
        {
            yield return Wait.RealSeconds(0.5f);
            Host.Quit();
        }
    }

    IEnumerator Lewel(SpamGame s, SceneObject kursor)
    {
        var load = s.StartRoutine(s.WczytywanieLewelPref());
        while (!load.IsDone) yield return null;
        if (s.WczytaneElementy.Count == 0) yield break;
        // What content does to start a template level: its first piece on, the switching let loose.
        s.AktywujCzastke();
        s.KoniecAktywowanej = s.WczytaneElementy[0].Koniec!.Position;
        s.SpamujSwiat = true;
        yield return Wait.Seconds(0.5f);
        Shot("first");
        float end = s.WczytaneElementy[^1].Koniec!.Position.X + 30;
        int n = 0;
        while (kursor.Transform.Position.X < end)
        {
            // As content would: the switching point rides on the end of the last piece switched on.
            if (s.AktywowanaCzastka > 0 && s.AktywowanaCzastka <= s.WczytaneElementy.Count)
                s.KoniecAktywowanej = s.WczytaneElementy[s.AktywowanaCzastka - 1].Koniec!.Position;
            kursor.Transform.Position += new Vector3(Predkosc * Time.Delta, 0, 0);
            if (kursor.Transform.Position.X > 40 + 45 * n)
            {
                Shot($"pan{n}-on{s.AktywowanaCzastka}-left{s.AktywowaneElementy.Count}");
                n++;
            }
            yield return null;
        }
        Shot("end");
        var unload = s.StartRoutine(s.KasowanieLeweli());
        while (!unload.IsDone) yield return null;
        yield return Wait.Seconds(0.3f);
        Shot("unloaded");
    }

    IEnumerator Wyspa(SpamGame s, SceneObject kursor)
    {
        s.ResetAfterDeth();
        s.IleCzastek = 0;
        var cam = Host.Renderer.MainCamera;
        int laid = 0, n = 0;
        float stop = float.MaxValue;
        while (kursor.Transform.Position.X < stop)
        {
            // The next part goes down once the cursor comes within a screen and a half of the view.
            if (cam != null && s.PointOnScreen(s.StartPoz).X < 1.5f && s.WybranaWyspa is { } w && laid <= w.IleCzastek + 1)
            {
                s.StartSpamWorld();
                laid++;
                if (s.ZespamowanaWoda?.PozLudkaLeft is { } quay) stop = quay.Position.X;
            }
            kursor.Transform.Position += new Vector3(Predkosc * Time.Delta, 0, 0);
            if (kursor.Transform.Position.X > 30 + 40 * n)
            {
                Shot($"pan{n}-parts{s.Zespamowane.Count}");
                n++;
            }
            yield return null;
        }
        yield return Wait.Seconds(1.5f);
        Shot("water");
    }
}
#endif
