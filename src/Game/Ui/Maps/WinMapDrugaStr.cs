/*
 * Turns a hero-map card over and fills in its back. OdwrocStrone swaps the two side containers by
 * squeezing one flat and widening the other, then starts OdswiezStrone, which writes the texts
 * from the hero data found under the card's NameId. Both reach the card through Karta.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweens;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Player;

namespace Game.Ui.Maps;

/// <summary>The back of a hero-map card: the hero's name, what he is, his starting health and his attack.</summary>
public sealed class WinMapDrugaStr : Component
{
    public Transform? KontStrGlonwa, KontYelow;
    public WindowMapa? WinMapaSkr;
    public UiText? TextTitle, TextOpis, TextAttack, TextMaxHP;
    public Transform? Kont_IkoPowerup;
    public SceneObject? Zesp_IkonPowerup;
    /// <summary>The hero's figure on the back.</summary>
    public Skeleton? SkelSpine;
    /// <summary>The back is showing.</summary>
    public bool Odwrocna;

    WindowMapa? Karta => WinMapaSkr ??= GetComponent<WindowMapa>();

    public void OdwrocStrone()
    {
        var from = Odwrocna ? KontYelow : KontStrGlonwa;
        var to = Odwrocna ? KontStrGlonwa : KontYelow;
        if (from != null && to != null)
        {
            from.KillTweens(complete: true);
            to.KillTweens(complete: true);
            // Only the X scale changes, so the side narrows to an edge. The swap waits for that
            // moment, when neither side has visible width.
            from.TweenScale(from.LocalScale with { X = 0 }, 0.1f).SetUpdate(true).OnComplete(() =>
            {
                from.SceneObject.SetActive(false);
                to.SceneObject.SetActive(true);
                // Only the back's figure is dressed here, after its container has become active.
                if (to == KontYelow) Karta?.Ubierz(SkelSpine);
                to.LocalScale = to.LocalScale with { X = 0 };
                to.TweenScale(to.LocalScale with { X = 1 }, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
            });
        }
        // Changes at once, not when the tween ends, and even if a container is missing, so the
        // next call picks the opposite direction.
        Odwrocna = !Odwrocna;
        StartRoutine(OdswiezStrone());
        HeroSound.Play(mySounds.instance?.WhipMedium, 3, 1);
    }

    public IEnumerator OdswiezStrone()
    {
        var loc = Host.Localisation;
        string id = Karta?.NameId ?? "";
        if (TextTitle != null) TextTitle.Text = loc.T(id);
        if (TextOpis != null) TextOpis.Text = loc.T(id + "_Opis");
        var kont = Karta?.Kont ?? GameMenager.instance?.MojDataKontener;
        if (kont != null && kont.PostacieDict.TryGetValue(id, out var hero))
        {
            // Created once and then kept, so repeated flips don't stack icons.
            if (Zesp_IkonPowerup == null && Kont_IkoPowerup != null && hero.PowerUpHero != null)
                Zesp_IkonPowerup = SceneObject.Instantiate(hero.PowerUpHero, Kont_IkoPowerup);
            // The first upgrade entry is the starting health; StartHP serves only when the upgrade
            // list is empty.
            if (TextMaxHP != null)
                TextMaxHP.Text = "<size=50%>" + loc.T("Max HP") + "\n <size=100%>" + (hero.HPUpgrade.Length > 0 ? hero.HPUpgrade[0] : hero.StartHP).ToString(CultureInfo.InvariantCulture);
            // Must run before AttackMoc is read below, so the text follows the refresh.
            hero.OdswiezMocUdezania();
            if (TextAttack != null)
                TextAttack.Text = "<size=50%>" + loc.T("Attack") + "\n <size=100%>" + hero.AttackMoc.ToString(CultureInfo.InvariantCulture);
        }
        yield return null;
    }
}
