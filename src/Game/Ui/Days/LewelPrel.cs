using System.Collections;
using Engine;
using Engine.Ui;

namespace Game.Ui.Days;

/// <summary>The oldest stage bar: five numbered levels over a fill, the group of five that holds the given level.</summary>
public sealed class LewelPrel : Component
{
    public Image? Prel;
    public Kolko_Prel[] Kolka = Array.Empty<Kolko_Prel>();

    public void Preper(bool SetPrel, int LewelSet)
    {
        int first = (LewelSet - 1) / 5 * 5 + 1;
        Log.Info(first + "  OdJakiegoLewelu");
        for (int i = 0; i < Kolka.Length; i++)
        {
            var k = Kolka[i];
            if (k == null) continue;
            int number = first + i;
            var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var t in k.Text) if (t != null) t.Text = text;
            bool open = SetPrel && LewelSet >= number;
            k.UnLock?.SetActive(open);
            k.Lock?.SetActive(!open);
        }
        if (SetPrel && Prel != null) Prel.FillAmount = (LewelSet - first) * 0.25f;
    }

    /// <summary>Left over from an older count: it only logs a drawn level and waits.</summary>
    public IEnumerator EfektNabijania(int LewelPrzed, int LewelPo)
    {
        int a = Host.Random.Range(1, 100);
        Log.Info("Lewel " + a + "   OdJakiegoLEwelu " + a / 5);
        yield return Wait.Seconds(2);
    }
}
