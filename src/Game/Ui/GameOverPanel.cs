using System.Globalization;
using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui;

/// <summary>What the game-over side panel shows of the run that ended: coins, enemies beaten, people freed and time.</summary>
public sealed class GameOverPanel : Component
{
    public UiText? Coins;
    public UiText? Kills;
    public UiText? Hostages;
    public UiText? PlayTime;

    public RunResults Wynik { get; private set; }

    public void Pokaz(RunResults r)
    {
        Wynik = r;
        var c = CultureInfo.InvariantCulture;
        if (Coins != null) Coins.Text = "<sprite=0>" + r.Coins.ToString(c);
        if (Kills != null) Kills.Text = r.Kills.ToString(c);
        if (Hostages != null) Hostages.Text = r.Hostages.ToString(c);
        if (PlayTime != null)
        {
            int s = Math.Max(0, (int)r.Seconds);
            PlayTime.Text = (s / 60).ToString(c) + ":" + (s % 60).ToString("00", c);
        }
    }
}
