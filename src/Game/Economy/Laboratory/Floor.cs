/*
 * Runs one placed piece through hiring, production and harvest. Building calls NaStart once owner
 * and index are set; it restores the staff and then picks the button to show. RefreshButoonHire
 * shows hiring until the floor is full and then hands over to SprawdzProdukcje, which shows the
 * countdown. FloorData keeps the time and calls back ProdukcjaGotowa when it runs out. A tap on a
 * finished production goes through the building, which calls Zbieranie on its ready floors, and
 * that starts the next round.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;
using Game.Foundation;

namespace Game.Economy.Laboratory;

/// <summary>
/// One piece of a laboratory building (base, floor or roof). A production floor has a hire button: three
/// workers staff it, one per tap, and then it makes one invention of its building's kind every ten minutes of
/// wall-clock time; a finished production waits for a tap, then the invention flies to the bar.
/// </summary>
public sealed class Floor : Component
{
    public string Klucz = "";
    public int IndexId;
    public Transform? Koniec;
    public SceneObject? BtnObj;
    public SceneObject? BtnObj_DoZebrania;
    public bool PietroFabryka;
    public Building? BuildingSkr;
    public int IleProfesorkow;
    public int MaxLiczbaProfesorkow = LabRules.MaxStaff;
    public List<Transform> ZespProfesorkowie = new();
    public FloorData? FloorDataSkr;
    public KoliderTrigger? KoliderTriggerSkr;
    public SceneObject[] WlaczGdySkoczony = Array.Empty<SceneObject>();
    public SceneObject? LampaSelected;
    /// <summary>
    /// True between OnEnter and OnExit; the countdown caption depends on it.
    /// </summary>
    public bool ZoomIn;
    public SceneObject? NewPostacZespamowana;
    public Vector3 PozToSpamProf;

    Laboratoirum? Hub => BuildingSkr?.Scena?.Hub ?? Laboratoirum.instance;
    LaborScena? Scena => BuildingSkr?.Scena;
    DataVk? Data => Host.Services.Get<DataVk>();
    string IdName => BuildingSkr?.IdName ?? "";
    /// <summary>
    /// Save key such as "Bud1_1IleProfesorkow". It rests on the building's name and the piece
    /// index, so both must be set before it is used.
    /// </summary>
    string KeyStaff => IdName + "_" + IndexId + "IleProfesorkow";
    public bool Pelny => IleProfesorkow >= MaxLiczbaProfesorkow;
    LabButton? Hire => BtnObj?.GetComponent<LabButton>();
    LabButton? Produkcja => BtnObj_DoZebrania?.GetComponent<LabButton>();

    public void NaStart()
    {
        LampaSelected?.SetActive(false);
        Klucz = IdName + "_" + IndexId;
        if (FloorDataSkr == null) FloorDataSkr = SceneObject.GetComponent<FloorData>() ?? SceneObject.AddComponent<FloorData>();
        // FloorData needs this link to build its own save key and to report a finished production.
        FloorDataSkr.FloorSkr = this;
        if (KoliderTriggerSkr != null) KoliderTriggerSkr.PietroSkr = this;
        IleProfesorkow = Data?.LoadInt(KeyStaff) ?? 0;
        ZespProfesorkowie = new List<Transform>();
        // Figures are not saved, only their number, so they are made again here.
        for (int i = 0; i < IleProfesorkow; i++) SpamujeProfesorka();
        // A piece without a hire button has no staff display or production to show and is done
        // here.
        if (BtnObj == null) return;
        SprawdzProdukcje(false);
        RefreshButoonHire(false);
    }

    SceneObject? SpamujeProfesorka()
    {
        var pref = BuildingSkr?.LaborantPostac;
        if (pref == null) return null;
        // The count before adding picks the place: the first three stand at -1.5, 0 and 1.5 from
        // the middle, each shifted by at most 0.3.
        PozToSpamProf = Transform.Position + new Vector3(-1.5f + ZespProfesorkowie.Count * 1.5f + Host.Random.Range(-1, 1) * 0.3f, 0.1f, 0);
        var fig = SceneObject.Instantiate(pref, PozToSpamProf, Quaternion.Identity, Transform);
        NewPostacZespamowana = fig;
        ZespProfesorkowie.Add(fig.Transform);
        return fig;
    }

    void Pokaz(SceneObject[] objs, bool on)
    {
        foreach (var o in objs) o?.SetActive(on);
    }

    public void RefreshButoonHire(bool kliknietePietro)
    {
        if (BtnObj == null) return;
        var hub = Hub;
        var scena = Scena;
        bool tutHire = Data?.LoadBool("TutHire") ?? false;
        if (!Pelny)
        {
            Pokaz(WlaczGdySkoczony, false);
            BtnObj.SetActive(true);
            BtnObj_DoZebrania?.SetActive(false);
            var btn = Hire;
            btn?.NaKlik(OnClickHire);
            int workers = hub?.Laboranci ?? 0;
            // One worker of three gives "1/3" and a bar a third full; the cast keeps the fraction.
            btn?.Napisy("Hire", IleProfesorkow + "/" + MaxLiczbaProfesorkow, IleProfesorkow / (float)MaxLiczbaProfesorkow, workers > 0);
            // Asks for the tutorial only when there is a worker to hire, it is not already showing
            // and "TutHire" is not saved as done.
            if (workers > 0 && scena is { WlaczonyBtnHire: false } && !tutHire) scena.TutorialButtonHire();
            return;
        }
        Pokaz(WlaczGdySkoczony, true);
        BtnObj.SetActive(false);
        SprawdzProdukcje(kliknietePietro);
        // Comes after SprawdzProdukcje, which hides the caption unless the floor is zoomed; a tap
        // therefore shows the remaining time in either case.
        if (FloorDataSkr is { ProdukcjaZakonczona: false } && kliknietePietro) Produkcja?.Look?.BtnZNapisem?.SetActive(true);
        if (scena is { WlaczonyBtnHire: true } && !tutHire)
        {
            scena.ZamknijPointer();
            scena.WlaczonyBtnHire = false;
            Data?.SaveBool("TutHire", true);
        }
    }

    public void OnClickHire()
    {
        var hub = Hub;
        if (hub == null) return;
        // With no free workers the tap changes nothing on the floor and leads to the window
        // instead.
        if (hub.Laboranci <= 0)
        {
            Laboratoirum.Zagraj(mySounds.instance?.BottonNieAktywny, 1);
            hub.Punch(1, 0.5f, 6, 0.5f, 0.05f);
            hub.OpenWindow("WindowsT3");
        }
        else if (!Pelny)
        {
            hub.Laboranci--;
            var from = Scena?.LotniskoSkr?.UsunLaboranta();
            IleProfesorkow++;
            // Saved under the floor's own key before the figure is made, so the count does not
            // depend on there being a figure to show.
            Data?.SaveInt(KeyStaff, IleProfesorkow);
            var fig = SpamujeProfesorka();
            if (fig != null && from is { } f)
            {
                // The figure was made at its place on the floor; it is set back to where the
                // worker left and glides in for half a second.
                fig.Transform.Position = f;
                fig.Transform.TweenPosition(PozToSpamProf, 0.5f).SetEase(Ease.InOutQuad);
            }
            if (Scena is { WlaczonyBtnHire: true } s)
            {
                s.ZamknijPointer();
                // Cleared before the refresh below, which may then start the tutorial again for
                // the next open place.
                s.WlaczonyBtnHire = false;
            }
            RefreshButoonHire(true);
            Laboratoirum.Zagraj(hub.AudioPop, 1);
            hub.Save();
        }
        Scena?.Refresh();
    }

    public void SprawdzProdukcje(bool kliknietePietro)
    {
        if (!Pelny)
        {
            Pokaz(WlaczGdySkoczony, false);
            return;
        }
        Pokaz(WlaczGdySkoczony, true);
        // The check does more than answer: when the time has just come, it calls ProdukcjaGotowa,
        // which sets up the ready button. The rest of this method is only for a countdown still
        // running.
        if (FloorDataSkr == null || FloorDataSkr.SprawdzCzyProdukcjaGotowa()) return;
        BtnObj_DoZebrania?.SetActive(true);
        var btn = Produkcja;
        btn?.Look?.IkoNotReady?.SetActive(true);
        btn?.Look?.IkoReady?.SetActive(false);
        btn?.NaKlik(BtnProdukcjiClick);
        FloorDataSkr.TextIleCzasu = btn?.Look?.Text1;
        FloorDataSkr.ImagePrgoressbar = btn?.Look?.Fill;
        // Repeated now that the text and bar are connected, so they are filled at once and not up
        // to a second later by the timer's own routine.
        FloorDataSkr.SprawdzCzyProdukcjaGotowa();
        btn?.Look?.BtnZNapisem?.SetActive(ZoomIn && kliknietePietro);
    }

    /// <summary>
    /// Called by FloorData when its finished flag turns true, so the effect plays once per
    /// production and not at each later check.
    /// </summary>
    public void ProdukcjaGotowa()
    {
        BtnObj_DoZebrania?.SetActive(true);
        var btn = Produkcja;
        btn?.Look?.BtnZNapisem?.SetActive(false);
        btn?.Look?.IkoReady?.SetActive(true);
        btn?.Look?.IkoNotReady?.SetActive(false);
        if (btn?.Btn != null) btn.Btn.Interactable = true;
        btn?.NaKlik(BtnProdukcjiClick);
        StartRoutine(PoczKlatkeEfektGotowaProdukcja());
    }

    IEnumerator PoczKlatkeEfektGotowaProdukcja()
    {
        yield return null;
        var hub = Hub;
        // Looked up after the wait, since the hub or the button may be gone by then.
        if (hub == null || BtnObj_DoZebrania == null) yield break;
        hub.GoldSmoke(BtnObj_DoZebrania.Transform.Position);
        Laboratoirum.Zagraj(hub.AudioNagroda, 1);
    }

    public void BtnProdukcjiClick()
    {
        var hub = Hub;
        // The same handler serves both button states, so the state is decided at the tap: a ready
        // floor is harvested, an unfinished one is zoomed to.
        if (FloorDataSkr != null && FloorDataSkr.SprawdzCzyProdukcjaGotowa())
        {
            Laboratoirum.Zagraj(hub?.AudioClickZebrany, 1);
            // Goes through the building, so one tap also collects its other ready floors; this one
            // is reached through the same loop.
            BuildingSkr?.ZbierzPlony();
        }
        else
        {
            Laboratoirum.Zagraj(hub?.AudioPop, 1);
            if (hub?.LabSlectUISkr is { } sel && KoliderTriggerSkr != null)
            {
                sel.ZoomToPietro(KoliderTriggerSkr);
                sel.SprawdzamCzyStareZoomOut(KoliderTriggerSkr);
            }
        }
    }

    /// <summary>
    /// Harvests this floor: the invention is credited and saved at the tap and the next ten minutes start
    /// at once; the icon that flies to the bar only shows it, so leaving mid-flight loses nothing.
    /// </summary>
    public void Zbieranie()
    {
        var hub = Hub;
        // Checked again here because each harvest credits an invention.
        if (hub == null || FloorDataSkr == null || !FloorDataSkr.SprawdzCzyProdukcjaGotowa()) return;
        int id = BuildingSkr?.Id ?? 0;
        hub.DodajWynalazek(id);
        // Clears the finished flag too, so that ProdukcjaGotowa is called again when the new time
        // comes.
        FloorDataSkr.ResetiStartProdukcji();
        var pref = id switch { 1 => hub.FlyIkonWyn2_Pref, 2 => hub.FlyIkonWyn3_Pref, _ => hub.FlyIkonWyn1_Pref };
        // Null when the bar has no slot for this id; then no icon flies, but the invention is
        // already credited.
        var cel = id < hub.WynUI.Length ? hub.WynUI[id] : null;
        // Taken before the button is switched off below, because a switched-off object has no
        // screen button to start from.
        var start = Produkcja?.Rect;
        if (pref != null && cel?.SceneObject.GetComponent<RectTransform>() is { } to && start != null && hub.KontUI != null)
        {
            var icon = SceneObject.Instantiate(pref, hub.KontUI);
            hub.Lec(icon, start, to, Host.Random.Range(-4, 4), Host.Random.Range(0.5f, 0.9f), () => NaKoniec(icon, cel));
        }
        BtnObj_DoZebrania?.SetActive(false);
        // The new time lies ahead, so this brings the button back as a countdown.
        SprawdzProdukcje(false);
    }

    void NaKoniec(SceneObject icon, Transform cel)
    {
        if (icon.IsAlive()) Destroy(icon);
        if (!cel.IsAlive()) return;
        cel.KillTweens(false);
        // Icons from several floors can land close together. Stopping the last punch and resetting
        // the scale keeps a half-finished punch from becoming the new base size.
        cel.LocalScale = Vector3.One;
        cel.PunchScale(new Vector3(-0.1f, -0.1f, -0.1f), 0.3f, 6, 0.5f).SetUpdate(true).OnComplete(() => cel.LocalScale = Vector3.One);
        Laboratoirum.Zagraj(Hub?.AudioClickZebranyTick, 1);
    }

    public void OnEnter()
    {
        Laboratoirum.Zagraj(Hub?.AudioZaznaczony, 3);
        // Set before the refresh, which reads it to decide whether the countdown caption shows.
        ZoomIn = true;
        LampaSelected?.SetActive(true);
        RefreshButoonHire(true);
    }

    public void OnExit()
    {
        ZoomIn = false;
        LampaSelected?.SetActive(false);
        if (BtnObj_DoZebrania != null && BtnObj_DoZebrania.ActiveSelf) Produkcja?.Look?.BtnZNapisem?.SetActive(false);
    }

    /// <summary>
    /// Started by the building on a newly bought floor; after half a second it refreshes the hire
    /// button again, giving the hire tutorial a chance to begin while it is not yet done.
    /// </summary>
    public IEnumerator PoczChwileTut()
    {
        yield return Wait.Seconds(0.5f);
        if (!(Data?.LoadBool("TutHire") ?? false)) RefreshButoonHire(false);
    }
}
