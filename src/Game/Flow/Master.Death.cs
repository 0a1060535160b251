using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow.RoomWorld;
using Game.Foundation;

namespace Game.Flow;

/// <summary>The hero's spawn, death, respawn and revive, the end of lives and the end of a run.</summary>
public sealed partial class Master
{
    public const string RespawnMusic = "Muzyka/m1";
    /// <summary>Lives after the shops' extra-life item.</summary>
    public const int ZyciaZExtraLife = 2;

    MojDataKont? Kont => MojDataKontener ?? GameMenager.instance?.MojDataKontener;

    /// <summary>Creates the hero at the stage's spawn point and tells the life counter.</summary>
    public void SpamPlayer()
    {
        var at = SpamPlayerStart != null ? SpamPlayerStart.Position : Vector3.Zero;
        SpawnHero(at);
        LifeLoseOrAdd?.Invoke(true);
    }

    SceneObject? SpawnHero(Vector3 at)
    {
        if (PlayerPref == null)
        {
            Log.Warning("Master: no hero template; the hero cannot be spawned.");
            return null;
        }
        PlayerObj = Instantiate(PlayerPref, at, Quaternion.Identity);
        return PlayerObj;
    }

    public void DodajeExtraLife()
    {
        if (Kont != null) Kont.LifePlayer = ZyciaZExtraLife;
        LifeLoseOrAdd?.Invoke(true);
    }

    /// <summary>Raises the life event for other areas that grant a life (a freed hostage, the room world's reset).</summary>
    public void RaiseLifeLoseOrAdd(bool dodana) => LifeLoseOrAdd?.Invoke(dodana);

    /// <summary>The hero died; his corpse calls this once it has settled.</summary>
    public void ZabityPlayer()
    {
        FocusOnKamCel(0.2f);
        SlowMooo(1, 0.1f);
        var state = GameMenager.instance?.CurrentGameState;
        // The intro and the tutorial have no lives to spend and nothing else would bring the hero back:
        // he returns at the respawn point after the same waits, at full health, and no life is taken.
        if (state is GameMenager.GameState.Intro or GameMenager.GameState.Tutorial)
            StartRoutine(RespawnBezKosztuE());
        else
            StartRoutine(ZabityPlayerE());
    }

    void FocusOnKamCel(float seconds)
    {
        if (Rig == null) return;
        Rig.RemoveAllTargets(seconds);
        if (KamCel.instance is { } cel) Rig.AddTarget(cel.Transform, 1, 1, seconds);
    }

    IEnumerator ZabityPlayerE()
    {
        var kont = Kont;
        if (kont != null) kont.LifePlayer--;
        LifeLoseOrAdd?.Invoke(false);
        bool lives = kont != null && kont.LifePlayer > 0;
        yield return Wait.RealSeconds(1);
        SlowMooo(1, 0.1f);
        yield return Wait.Seconds(0.3f);
        var gm = GameMenager.instance;
        bool inGame = gm?.CurrentGameState == GameMenager.GameState.Game;
        if (lives && inGame && !HeroExists)
        {
            StartRoutine(RespawnE());
            yield break;
        }
        // A room of the room world is played outside the run's states and has no revive offer: the end of
        // lives there is the failed room.
        if (!inGame && RoomFlow is { PokojWGrze: true } rooms)
        {
            rooms.KoniecZyciaF();
            yield break;
        }
        var inv = Inventory.instance;
        if (inv == null || inv.IleRevive <= 0) GameOver();
        else if (!(kont?.FreeToPlay ?? false)) GameOver();
        else if (inGame)
        {
            gm!.Ui.OpenWindowReviev();
            inv.IleRevive--;
        }
    }

    IEnumerator RespawnBezKosztuE()
    {
        yield return Wait.RealSeconds(1);
        SlowMooo(1, 0.1f);
        yield return Wait.Seconds(0.3f);
        if (!HeroExists) yield return RespawnE();
    }

    /// <summary>The revive window's revive buttons: the hero comes back now.</summary>
    public void RevivePlayer() => StartRoutine(RespawnE());

    IEnumerator RespawnE()
    {
        Time.TargetFrameRate = 60;
        if (AudioManager.instance is { } audio)
        {
            audio.WlaczZaPauzowanaMuze();
            audio.LoadMusicAction(RespawnMusic);
        }
        if (Rig != null)
        {
            Rig.RemoveAllTargets(0.3f);
            if (RespawnPoz != null) Rig.AddTarget(RespawnPoz, 1, 1, 0.3f);
        }
        yield return Wait.RealSeconds(0.5f);
        var at = RespawnPoz != null ? RespawnPoz.Position : SpamPlayerStart?.Position ?? Vector3.Zero;
        var hero = SpawnHero(at);
        if (Kont is { } kont) kont.LifeHP = kont.LifeHPStart + (GameMenager.instance?.HpBoost ?? 0);
        if (Rig != null && hero != null)
        {
            Rig.RemoveAllTargets(1);
            Rig.AddTarget(hero.Transform, 1, 1, 1);
        }
    }

    /// <summary>The run's lives are spent: the fortune-cookie window when one is due, else the end of lives.</summary>
    public void GameOver()
    {
        Log.Debug("GameOver");
        var gm = GameMenager.instance;
        if (Inventory.instance is { CzyCookieFortune: true } && !(gm?.JestFightMap ?? false))
        {
            gm?.Ui.OpenFortuneCookieWindow();
            Log.Debug("Tu-Fortune");
            return;
        }
        KoniecZyciaF();
        Log.Debug("KoniecZyciaF");
    }

    /// <summary>The end of lives, handed to the room-world flow that every main scene holds.</summary>
    public void KoniecZyciaF()
    {
        if (RoomFlow is { } flow) flow.KoniecZyciaF();
        else StartRoutine(IntManager.KoniecZycia(null));
    }

    /// <summary>Ends the run: out of pause, back to normal time, then the results (or the tutorial's end).</summary>
    public void ResetGame()
    {
        Pauza = false;
        SlowMooo(1, 0.02f);
        RoomFlow?.UiInGame?.SetActive(true);
        var gm = GameMenager.instance;
        if (gm == null) return;
        if (gm.CurrentGameState == GameMenager.GameState.Game) gm.CurrentGameState = GameMenager.GameState.GameOver;
        else if (gm.CurrentGameState == GameMenager.GameState.Tutorial) gm.WyjscieZGryAndPlayTimeLineCity();
        else if (gm.CurrentGameState == GameMenager.GameState.Chalanges) Host.Services.Get<IChalangeMode>()?.Zakoncz();
    }

    /// <summary>Removes the hero object now in play, if any.</summary>
    public void DestroyHero()
    {
        if (PlayerObj.IsAlive()) Destroy(PlayerObj);
        PlayerObj = null;
    }

    public void ResetDataSave() => DataVk.instance?.Delete();
}
