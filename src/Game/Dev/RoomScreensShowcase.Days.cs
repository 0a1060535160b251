using System.Collections;
using Engine;
using Game.Foundation;
using Game.Ui.Days;

namespace Game.Dev;

/// <summary>
/// The older screens beside the room world's: "RoomScreens.Days" the day list of a record at day 3 of 4,
/// "RoomScreens.Days.Won" the results card after a won day with its crowd counting up, "RoomScreens.Days.Lost"
/// after a lost one, and "RoomScreens.Bars" the three older stage bars (the "Day" bar opening last).
/// </summary>
public sealed partial class RoomScreensShowcase
{
    IEnumerator Days(string part)
    {
        if (Host.Services.Get<DataVk>()?.InstDataKlas is { } d)
        {
            d.DayUnlock[0] = 4;
            d.DayWybrany[0] = 3;
        }
        var screen = Make("Ui/Days/DaySelect")?.GetComponent<LewelSelect>();
        if (screen == null) yield break;
        yield return Wait.Seconds(0.3f);
        // The carousel lights its current day once it is stepped to (a drag would do the same).
        screen.ScrolContrSkr?.GoToButton(screen.DzienWybrany);
        yield return Wait.Seconds(0.5f);
        switch (part)
        {
            case "Days.Won":
                screen.KartaSucces();
                // The crowd counts up only in the game's success state, which nothing enters; here it is asked for.
                if (screen.WynikiNaliczSkr is { } card)
                {
                    foreach (var t in card.CoinsCollectedText) t.Text = "<sprite=0> 240";
                    yield return Wait.Seconds(1.3f);
                    card.SpamujLudki(14, 3);
                }
                break;
            case "Days.Lost":
                screen.KartaGameOver();
                break;
        }
    }

    IEnumerator Bars()
    {
        var canvas = new SceneObject("BarsCanvas");
        canvas.AddComponent<Engine.Ui.Canvas>().SortOrder = 12;
        if (Make("Ui/Days/FiveLevels") is { } five)
        {
            five.Transform.SetParent(canvas.Transform, false);
            five.Transform.LocalPosition = new System.Numerics.Vector3(0, 300, 0);
            five.GetComponent<LewelPrel>()?.Preper(true, 7);
        }
        if (Make("Ui/Days/ChapterStages") is { } chapter)
        {
            chapter.Transform.SetParent(canvas.Transform, false);
            chapter.GetComponent<LewelPrel_new>()?.Preper(true, 2, 5, false);
        }
        yield return Wait.Seconds(0.8f);
        var road = Make("Ui/Days/DayRoad");
        road?.Transform.SetParent(canvas.Transform, false);
    }
}
