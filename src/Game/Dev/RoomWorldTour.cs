using System.Collections;
using Engine;
using Game.Flow;
using Game.Flow.RoomWorld;
using Engine.Ui;
using Game.Level.RoomWorld;
using Game.Ui.RoomWorld;

namespace Game.Dev;

/// <summary>
/// Development scene: plays the room world by itself. It opens the room world's scene beside its own, waits on
/// the start room, starts a room run, sounds each room's alarm, walks the hero out through every room of the
/// route and the boss room (the passage screen between them, the stage going up after the boss), then loses the
/// hero in a room (the red screen and the countdown, the results) and plays the stage again. With --shots each
/// step is pictured. "RoomTour.Fail" goes to the failed room after the first room.
/// </summary>
public sealed class RoomWorldTour : Component
{
    public const string Scena = "RoomWorld";

    bool _fail, _map;

    void Shot(string name) => Host.Services.Get<IFrameCapture>()?.Capture("room-" + name);

    protected override void OnStart()
    {
        var name = SceneObject.Scene?.Name ?? "";
        _fail = name.EndsWith(".Fail", StringComparison.Ordinal);
        _map = name.EndsWith(".Map", StringComparison.Ordinal);
        Host.Scenes.LoadAdditive(Scena);
        StartRoutine(TourE());
    }

    IEnumerator TourE()
    {
        SpamWorld? world = null;
        yield return Wait.Until(() => (world ??= SpamWorld.instance) is { ScenaRoomKZespamo: not null });
        yield return Wait.Seconds(1);
        Shot("start");
        var flow = IntManager.instance!;
        var master = Master.instance!;
        if (_map)
        {
            yield return MapaE(flow, master);
            yield break;
        }
        // START as a player presses it: the start screen's buttons shrink away and the run begins.
        if (Host.Scenes.FindAll<UIStart>().FirstOrDefault() is { AllButtons: [var start, ..] } && start.SceneObject.GetComponent<Button>() is { } button)
            button.Click();
        else flow.StartGame();
        int rooms = _fail ? 1 : world!.DlygoscDrogi + 1;
        for (int i = 0; i < rooms; i++)
        {
            yield return Wait.Until(() => master.HeroExists);
            yield return Wait.Seconds(1.2f);
            Shot($"room{i + 1}");
            if (master.RomKontObecny is RoomKont room)
            {
                room.WlaczAlarm();
                yield return Wait.Seconds(0.3f);
                Shot($"alarm{i + 1}");
                yield return Wait.Seconds(1.2f);
                Shot($"wave{i + 1}");
                yield return Wait.Seconds(0.8f);
            }
            if (_fail) break;
            flow.KoniecLewelu();
            yield return Wait.Seconds(1.5f);
            Shot($"passage{i + 1}");
            yield return Wait.Seconds(1.2f);
            Shot($"passage{i + 1}b");
            yield return Wait.While(() => master.HeroExists);
        }
        if (!_fail) yield return Wait.Until(() => master.HeroExists);
        yield return Wait.Seconds(1);
        // The hero's last life goes as his corpse would hand it over.
        master.DestroyHero();
        master.ZabityPlayer();
        yield return Wait.Seconds(2.8f);
        Shot("failed");
        yield return Wait.Seconds(2.5f);
        Shot("countdown");
        yield return Wait.Seconds(3);
        Shot("results");
        flow.PlayAgain();
        yield return Wait.Until(() => master.HeroExists);
        yield return Wait.Seconds(1.5f);
        Shot("retry");
        Log.Info("Room tour: done.");
    }

    // MAP as a player presses it, the selected level's window, and its PLAY.
    IEnumerator MapaE(IntManager flow, Master master)
    {
        if (Host.Scenes.FindAll<UIStart>().FirstOrDefault() is { AllButtons: [_, var map, ..] } && map.SceneObject.GetComponent<Button>() is { } button)
            button.Click();
        else flow.WlaczMape();
        yield return Wait.Seconds(2);
        Shot("map");
        flow.PlayZMapy();
        yield return Wait.Until(() => master.HeroExists);
        yield return Wait.Seconds(1.2f);
        Shot("maplevel");
        flow.BtnPauza();
        yield return Wait.RealSeconds(1);
        Shot("paused");
        flow.BtnPauza();
        yield return Wait.Seconds(1);
        Shot("resumed");
        Log.Info("Room tour: done.");
    }
}
