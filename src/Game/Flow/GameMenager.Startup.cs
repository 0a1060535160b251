using System.Collections;
using Engine;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Flow;

/// <summary>Start-up, the privacy step and the first run, and the sound and music switches.</summary>
public sealed partial class GameMenager
{
    public bool AudioT;
    public bool MusicT;
    bool _gameStartSent;

    /// <summary>Sound off (true) or on. Changes the record in memory only.</summary>
    public bool Audio
    {
        get => AudioT;
        set
        {
            AudioT = value;
            if (Data != null) Data.InstDataKlas.AudioOff = value;
            Host.Audio.ListenerVolume = value ? 0 : 1;
        }
    }

    /// <summary>Music off (true) or on. Changes the record in memory only.</summary>
    public bool Music
    {
        get => MusicT;
        set
        {
            MusicT = value;
            if (Data != null) Data.InstDataKlas.MusicOff = value;
            var audio = AudioManager.instance;
            if (audio == null) return;
            foreach (var source in new[] { audio.MusicSource, audio.MusicActionSource })
            {
                if (source == null) continue;
                source.Mute = value;
                if (value) source.Stop();
                else source.Play();
            }
        }
    }

    /// <summary>The privacy step has been accepted once (consent for analytics and adverts).</summary>
    public static bool PolitykaZaakceptowana => PrivacyConsent.Accepted;

    public bool CheckpointNaKazdymSteagu
    {
        get => Data?.LoadBool("CheckpointNaKazdS") ?? false;
        set => Data?.SaveBool("CheckpointNaKazdS", value);
    }

    IEnumerator StartUpE()
    {
        var data = Data;
        var now = Clock.UtcNow;
        Kont?.NaStart();
        if (data != null)
        {
            DataOstatniejGry = data.LoadDataTime("DataOstatniejGry");
            data.SaveDateTime("DataOstatniejGry", now);
            if (!data.LoadBool("TenPierwszyRaz"))
            {
                data.SaveBool("TenPierwszyRaz", true);
                data.SaveDateTime("DataInstalacji", now);
            }
            data.SaveInt("IleSesji", data.LoadInt("IleSesji") + 1);
        }
        WyslijStartGry();
        Ui.ZaslepkaOff(false);
        Ui.OdswiezTotalCoins();
        if (data != null)
        {
            Audio = data.InstDataKlas.AudioOff;
            Music = data.InstDataKlas.MusicOff;
            if (Master.instance is { } master) master.WibracjeOff = data.LoadBool("WibracjeOff");
            GrafikaNiska = data.LoadBool("GrafikaNiska");
            if (!data.LoadBool("Chapter_1_Analit")) data.SaveBool("Chapter_1_Analit", true);
            SavePolicy.Of(Host).Save(SavePoint.StartUp);
        }
        // The camera looks at the focus point on the menus; menus move the point, not the camera.
        if (Master.instance?.Rig is { } rig && KamCel.instance is { } cel && rig.Targets.Count == 0) rig.AddTarget(cel.Transform, 1, 1);
        if (Testy) StartTestowy();
        else
        {
            AudioManager.instance?.LoadMusic(MenuMusic);
            if (Master.instance is { } m) m.RespawnPoz = m.SpamPlayerStart;
            WlaczHome();
            Ui.OdswiezTotalCoins();
            if (!PolitykaZaakceptowana) Start1();
        }
        foreach (var z in Zapory) z?.SetActive(false);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>
    /// The game-start event goes out only once the player has accepted the privacy step; before that it
    /// waits for the acceptance.
    /// </summary>
    void WyslijStartGry()
    {
        if (_gameStartSent || !PolitykaZaakceptowana) return;
        _gameStartSent = true;
        PlatformServices.Current.Analytics.GameStart(new Dictionary<string, object?>
        {
            ["app_version"] = typeof(GameMenager).Assembly.GetName().Version?.ToString() ?? "",
            ["NewUpdate2021"] = true,
        });
    }

    void StartTestowy()
    {
        CurrentGameState = GameState.Game;
        var master = Master.instance;
        if (master != null)
        {
            if (master.Rig != null && KamCel.instance is { } cel) master.Rig.RemoveTarget(cel.Transform, 1);
            master.RespawnPoz = master.SpamPlayerStart;
            if (master.NumBCam is { } b)
            {
                b.UseLeftBoundary = b.UseRightBoundary = false;
                b.UseBottomBoundary = true;
                b.BottomBoundary = -28;
                b.UseTopBoundary = true;
                b.TopBoundary = 18;
            }
            master.BlokKam?.SetActive(true);
        }
        Ui.HomeUi(false);
        Ui.UIinGame(true);
        StartRoutine(UpdateInGame());
    }

    /// <summary>
    /// The advert-tracking question, a start-up step offered to the content ahead of the privacy window: the cloud
    /// window waits while it is open. Nothing in the game asks it, since no platform it runs on wants it asked.
    /// </summary>
    public void Start0()
    {
        OknoAppTracking = true;
        Ui.WinAdsTracking();
    }

    public void Start1()
    {
        PolitykaPrywOpen = true;
        Ui.OknoPolityPryw(PolitykaZaakceptuj);
    }

    /// <summary>The privacy window's accept: the window closes, the choice is saved, the first run follows.</summary>
    public void PolitykaZaakceptuj()
    {
        Ui.ZamknijOtwarteOkna();
        if (Data is { } data)
        {
            data.SaveBool(PrivacyConsent.Key, true);
            SavePolicy.Of(Host).Save(SavePoint.PrivacyAccepted);
        }
        WyslijStartGry();
        Start2();
    }

    public void Start2()
    {
        PolitykaPrywOpen = false;
        StartRoutine(Start3());
    }

    IEnumerator Start3()
    {
        yield return Wait.RealSeconds(0.1f);
        while (ClaudWindowOpen()) yield return null;
        Start4();
    }

    static bool ClaudWindowOpen() => ClaudWindow.instance.IsAlive();

    public void Start4()
    {
        if (Data is not { } data || data.InstDataKlas.Intro) return;
        if (!WlaczIntro()) return;
        data.InstDataKlas.Intro = true;
        SavePolicy.Of(Host).Save(SavePoint.IntroSeen);
    }

    /// <summary>
    /// Starts the intro; false when there is no intro to play (the intro is then not marked seen, so the
    /// first run still gets it once it exists).
    /// </summary>
    public bool WlaczIntro()
    {
        if (Host.Services.Get<IIntro>() is not { } intro)
        {
            // The pages stay as they are: switching them off here would leave home with no page at all.
            Log.Info("Intro: nothing to play yet; staying home.");
            return false;
        }
        Ui.WylaczWszystkie();
        if (CurrentGameState != GameState.Intro) intro.PlayIntro();
        return true;
    }
}
