using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Game.Ui;

/// <summary>An amount of coins or gems shown in a reward: the glyph and the number, punched when it changes.</summary>
public sealed class CoinNagroda : Component
{
    public UiText? Text;
    public int Ile;
    public bool Gems;

    public void EfektKasa(int ile, bool gems)
    {
        Ile = ile;
        Gems = gems;
        Pokaz();
    }

    public void PodwojenieKasy()
    {
        Ile *= 2;
        Pokaz();
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 5, 0.5f).SetUpdate(true);
    }

    void Pokaz()
    {
        if (Text != null) Text.Text = (Gems ? "<sprite=1>" : "<sprite=0>") + Ile.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The end of the widget's own animation (content calls it); nothing to do.</summary>
    public void NaKoniec() { }
}
