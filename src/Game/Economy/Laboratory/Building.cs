/*
 * Keeps a building's saved counts and its standing pieces in step. StartF reads the save, puts out
 * the yellow figures and calls LoadBudynek, which starts CreateFloors when fewer pieces stand than
 * are wanted; that routine loads templates one after another and hands each to Postaw. The taps
 * OnClickBuild and OnClickBuildYelow change the saved counts first and then go through LoadBudynek
 * in the same way. Flors is what the save asks for, FlorsToBuild what already stands, and StartPoz
 * carries the position from one piece to the next.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Economy.Laboratory;

/// <summary>
/// One of the laboratory's three buildings. It does not stand until founded with yellow workers (building
/// <see cref="Id"/> needs <c>Id + 1</c>); then it is a stack of pieces (a base, floors, a roof) loaded from
/// templates, and hammers put in one tap at a time on the button above the roof add the next floor.
/// </summary>
public sealed class Building : Component
{
    /// <summary>The save name; the flow reads the three buildings as "Bud1", "Bud2" and "Bud3".</summary>
    public string IdName = "Bud1";
    /// <summary>
    /// Selects the number of yellow workers needed, and is also the index of the invention that
    /// Floor.Zbieranie credits.
    /// </summary>
    public int Id;
    public int FlorsT;
    public SceneObject? ButonBuild;
    public SceneObject? ButonBuildYelow;
    public string PodstawaS = "Economy/Laboratory/Base", PietraS = "Economy/Laboratory/Floor", DachS = "Economy/Laboratory/Roof";
    public SceneObject? GreenPartPortal;
    /// <summary>
    /// Pieces already standing, without the roof. It rises only after a piece is placed, so the gap
    /// up to Flors is the work left for CreateFloors.
    /// </summary>
    public int FlorsToBuild;
    /// <summary>
    /// World position for the next piece; Postaw moves it to the end point of each piece it places.
    /// </summary>
    public Vector3 StartPoz;
    public List<Floor> ZespAllFloorsSkrList = new();
    public Floor? ZespDach;
    public AudioEvent_? ButtonClickAudio, AudioBuild;
    public SceneObject? LaborantPostac;
    public SceneObject? LaborantYelowPostac;
    public List<Transform> ZespYelowProfesorkowie = new();
    public int IleYelowProfrsorkow;
    public Routine? CreateFloorsE;
    public SceneObject? SwiezoZespProfesorek;
    public Vector3 PozToSpamProf;

    public LaborScena? Scena;
    /// <summary>
    /// The scene's own hub comes first, the shared instance only when the scene has none; it can
    /// still be null.
    /// </summary>
    Laboratoirum? Hub => Scena?.Hub ?? Laboratoirum.instance;
    DataVk? Data => Host.Services.Get<DataVk>();

    /// <summary>
    /// These strings are the save keys, such as "Budynek_Bud1". Changing one, or IdName, makes
    /// existing progress read as not there.
    /// </summary>
    string KeyFlors => "Budynek_" + IdName;
    string KeyMlotki => "IleMamMlotkow_" + IdName;
    string KeyYelow => "IleMamYelowLudkow_" + IdName;

    /// <summary>Pieces below the roof (base and floors); 0 while not founded. Writing 1 stores 2: a founded building has a floor.</summary>
    public int Flors
    {
        get => Data?.LoadInt(KeyFlors) ?? 0;
        set
        {
            // Founding writes 1, which becomes 2, so CreateFloors runs twice: the base at index 0,
            // then a floor at index 1. The next purchase goes from 2 to 3 and adds index 2.
            int v = value == 1 ? 2 : value;
            Data?.SaveInt(KeyFlors, v);
            FlorsT = v;
        }
    }

    public int WlozoneMlotki => Data?.LoadInt(KeyMlotki) ?? 0;
    public int YelowPlaced => Data?.LoadInt(KeyYelow) ?? 0;
    public int Cena => LabRules.FloorPrice(Flors);

    public void StartF()
    {
        // Must be read before SpamujProfNaStart, which loops up to this count.
        IleYelowProfrsorkow = YelowPlaced;
        SpamujProfNaStart();
        LoadBudynek(Flors, false);
    }

    /// <summary>
    /// The figures start at the yellow button. They stay there while the building is not founded,
    /// and CreateFloors lifts them to the roof once it stands.
    /// </summary>
    void SpamujProfNaStart()
    {
        ZespYelowProfesorkowie = new List<Transform>();
        var at = (ButonBuildYelow?.Transform ?? Transform).Position;
        for (int i = 0; i < IleYelowProfrsorkow; i++) SpamujeYelowProfesorka(at);
    }

    public void LoadBudynek(int ile, bool efekt)
    {
        // Comes before the early return, so the hub is told about a founded building even when
        // there is nothing to add.
        if (ile > 0) Hub?.AktywacjaIkonekWynalazkow(Id, efekt);
        if (FlorsToBuild >= ile) return;
        // A routine still waiting for a template is replaced. Nothing is built twice, because the
        // new one continues from FlorsToBuild.
        if (CreateFloorsE != null) StopRoutine(CreateFloorsE);
        CreateFloorsE = StartRoutine(CreateFloors(efekt));
    }

    IEnumerator CreateFloors(bool efekt)
    {
        GreenPartPortal?.SetActive(false);
        // The roof comes down before floors are added and a new one is made after the last of
        // them.
        if (ZespDach.IsAlive()) Destroy(ZespDach!.SceneObject);
        ZespDach = null;
        while (FlorsToBuild < Flors)
        {
            if (efekt) EfektBudowaniaF(StartPoz);
            bool baza = ZespAllFloorsSkrList.Count == 0;
            // The first piece stands at the building's own position; later ones use the end point
            // left by the piece below.
            if (baza) StartPoz = Transform.Position;
            var load = Host.Content.LoadTemplateAsync(baza ? PodstawaS : PietraS);
            while (!load.IsDone) yield return null;
            if (load.Template == null)
            {
                Log.Warning($"Laboratory piece '{(baza ? PodstawaS : PietraS)}' could not be loaded; the building stops there.");
                // FlorsToBuild has not been raised for this piece, so a later LoadBudynek tries it
                // again.
                yield break;
            }
            var floor = Postaw(load.Template);
            if (floor == null) yield break;
            ZespAllFloorsSkrList.Add(floor);
            if (!baza && efekt)
            {
                Laboratoirum.Zagraj(Hub?.AudioNagroda, 2);
                Scena?.PartGoldSpam(floor.Transform.Position + new Vector3(0, 2, 0));
                // Runs on the floor itself, so stopping CreateFloors for the next purchase does
                // not cut it short.
                floor.StartRoutine(floor.PoczChwileTut());
            }
            // There is no wait between placing the piece and this line, so stopping the routine
            // cannot leave a piece standing but uncounted.
            FlorsToBuild++;
        }
        var roofLoad = Host.Content.LoadTemplateAsync(DachS);
        while (!roofLoad.IsDone) yield return null;
        // The roof goes neither into the floor list nor into FlorsToBuild, so the next floor still
        // gets the right index.
        if (roofLoad.Template != null) ZespDach = Postaw(roofLoad.Template);
        Hub?.PodniesGore(StartPoz.Y + 15);
        // Uses the roof's end point, then the roof's own position, and the top of the stack if no
        // roof was made.
        float roofTop = (ZespDach?.Koniec ?? ZespDach?.Transform)?.Position.Y ?? StartPoz.Y;
        foreach (var y in ZespYelowProfesorkowie)
            if (y.IsAlive()) y.Position = new Vector3(y.Position.X, roofTop, y.Position.Z);
        ButonBuildYelow?.SetActive(false);
        SetButtonBuild();
        if (ButonBuild != null) ButonBuild.Transform.Position = new Vector3(Transform.Position.X, roofTop + 6, ButonBuild.Transform.Position.Z);
        IleYelowProfrsorkow = YelowPlaced;
        CreateFloorsE = null;
    }

    Floor? Postaw(SceneObject template)
    {
        var obj = SceneObject.Instantiate(template, Transform);
        var floor = obj.GetComponent<Floor>();
        if (floor == null)
        {
            Log.Warning("A laboratory piece without a Floor; it is left out.");
            Destroy(obj);
            return null;
        }
        // Position, owner and index must be set before NaStart, which builds its save key from the
        // last two and places workers around the first.
        obj.Transform.Position = StartPoz;
        floor.BuildingSkr = this;
        floor.IndexId = ZespAllFloorsSkrList.Count;
        floor.NaStart();
        StartPoz = (floor.Koniec ?? obj.Transform).Position;
        return floor;
    }

    void EfektBudowaniaF(Vector3 poz)
    {
        myPart.instance?.SmokeSpam(poz, new Color(1, 1, 1, 1));
        Laboratoirum.Zagraj(AudioBuild, 3);
        Laboratoirum.Zagraj(Hub?.AudioClickZbudowany, 1);
    }

    public void SetButtonBuild()
    {
        if (ButonBuild == null) return;
        // Switched on first: the screen button exists only while its object is on, and both the
        // tap binding and the refresh need it.
        ButonBuild.SetActive(true);
        ButonBuild.GetComponent<LabButton>()?.NaKlik(OnClickBuild);
        RefreshButtonBuyPietro();
    }

    public void SetButtonBuildYelow()
    {
        if (ButonBuildYelow == null) return;
        ButonBuildYelow.SetActive(true);
        ButonBuildYelow.GetComponent<LabButton>()?.NaKlik(OnClickBuildYelow);
        RefreshButtonYelowBuyPietro();
    }

    public void RefreshButtonBuyPietro()
    {
        if (ButonBuild?.GetComponent<LabButton>() is not { Look: not null } btn || !ButonBuild.ActiveInHierarchy) return;
        int cena = Cena, wlozone = WlozoneMlotki;
        var hub = Hub;
        // The mark shows when a hammer can be had now: one in stock, a free batch due, or more
        // gems than a pack costs.
        bool mark = (hub?.Mlotki ?? 0) > 0 || KupowanieMlotkow.FreeDostepne(Host) || Ledger().Gems > LabRules.GemHammersPrice;
        // The cast keeps the fraction; whole-number division would leave the bar empty until the
        // price is met.
        btn.Napisy(Host.Localisation.T("Buduj"), wlozone + "/" + cena, wlozone / (float)cena, mark);
    }

    public void RefreshButtonYelowBuyPietro()
    {
        if (ButonBuildYelow?.GetComponent<LabButton>() is not { Look: not null } btn || !ButonBuildYelow.ActiveInHierarchy) return;
        int need = LabRules.YellowNeeded(Id), placed = YelowPlaced;
        btn.Napisy(Host.Localisation.T("Buduj"), placed + "/" + need, placed / (float)need, (Hub?.LaboranciYelow ?? 0) > 0);
    }

    Game.Foundation.Money.Ledger Ledger() => Game.Foundation.Money.Ledger.Of(Host);

    public void OnClickBuild()
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub.Mlotki <= 0)
        {
            Laboratoirum.Zagraj(mySounds.instance?.BottonNieAktywny, 1);
            hub.OpenWindow("WindowsT4_Mlotki");
            return;
        }
        Laboratoirum.Zagraj(ButtonClickAudio, 3);
        Data?.SaveInt(KeyMlotki, WlozoneMlotki + 1);
        hub.Mlotki--;
        // Compared before Flors changes, since the price depends on it. With a price of 5 and 4
        // already in, this tap stores 5, adds the floor and puts the count back to 0.
        if (WlozoneMlotki >= Cena)
        {
            Flors++;
            Data?.SaveInt(KeyMlotki, 0);
        }
        // Every hammer put in is kept at once: a visit left half-way keeps what was spent.
        hub.Save();
        RefreshButtonBuyPietro();
        // After a tap that only pays part of the price, no piece is missing and no routine starts.
        LoadBudynek(Flors, true);
        Laboratoirum.Zagraj(hub.AudioPop, 1);
        hub.Punch(0, 0.5f, 6, 0.5f, 0.05f);
        Scena?.Refresh();
        if (ButonBuild != null) hub.GoldSmoke(ButonBuild.Transform.Position);
    }

    public void OnClickBuildYelow()
    {
        var hub = Hub;
        if (hub == null) return;
        if (hub.LaboranciYelow <= 0)
        {
            Laboratoirum.Zagraj(mySounds.instance?.BottonNieAktywny, 1);
            hub.OpenWindow("WindowsT2");
        }
        else
        {
            Laboratoirum.Zagraj(ButtonClickAudio, 3);
            Data?.SaveInt(KeyYelow, YelowPlaced + 1);
            IleYelowProfrsorkow++;
            var at = (ButonBuildYelow?.Transform ?? Transform).Position;
            var fig = SpamujeYelowProfesorka(at);
            hub.LaboranciYelow--;
            var from = Scena?.LotniskoSkr?.UsunLaborantaYelow();
            if (fig != null && from is { } f)
            {
                // The figure was made at its destination. When a worker leaves the airfield it is
                // moved to that worker's place and glides back; otherwise it simply stands there.
                fig.Transform.Position = f;
                fig.Transform.TweenPosition(PozToSpamProf, 0.5f).SetEase(Ease.InOutQuad);
            }
            SetButtonBuildYelow();
            // Only an unfounded building is set to 1; on a taller one the write would cut it down
            // to 2 pieces.
            if (YelowPlaced >= LabRules.YellowNeeded(Id) && Flors == 0) Flors = 1;
            RefreshButtonYelowBuyPietro();
            LoadBudynek(Flors, true);
            Laboratoirum.Zagraj(hub.AudioPop, 1);
            hub.Save();
            Scena?.Refresh();
        }
        // Reached from both branches, so the tutorial pointer closes and the hold on LabCamSkr
        // ends even when the tap only opened the window.
        if (Scena is { WlaczonyTutYelowBtn: true } s)
        {
            s.ZamknijPointer();
            s.WlaczonyTutYelowBtn = false;
            if (hub.LabCamSkr != null) hub.LabCamSkr.Stop = false;
        }
    }

    SceneObject? SpamujeYelowProfesorka(Vector3 poz)
    {
        var pref = LaborantYelowPostac ?? LaborantPostac;
        if (pref == null) return null;
        PozToSpamProf = poz + new Vector3(Host.Random.Range(-1, 1), 0, 0);
        var fig = SceneObject.Instantiate(pref, PozToSpamProf, Quaternion.Identity, Transform);
        SwiezoZespProfesorek = fig;
        ZespYelowProfesorkowie.Add(fig.Transform);
        return fig;
    }

    /// <summary>Harvests every finished floor of this building.</summary>
    public void ZbierzPlony()
    {
        // Loops over a copy, so a change to the list during a harvest cannot break the loop.
        // Pieces without a hire button are passed over.
        foreach (var f in ZespAllFloorsSkrList.ToArray())
            if (f.IsAlive() && f.BtnObj != null && f.FloorDataSkr != null && f.FloorDataSkr.SprawdzCzyProdukcjaGotowa()) f.Zbieranie();
    }

    protected override void OnDisable()
    {
        ButonBuild?.GetComponent<LabButton>()?.Btn?.OnClick.RemoveListener(OnClickBuild);
    }
}
