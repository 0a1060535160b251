using System.Numerics;
using Engine;
using Engine.Localisation;
using Engine.Ui;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The four forms of the reward window, opened in the main slot.</summary>
public sealed partial class WindowMenager
{
    WinNewThing? OtworzNagrode()
    {
        var w = OpenWindow(WinNewThingPref);
        var win = w?.GetComponent<WinNewThing>();
        if (w != null && win == null) Log.Warning("WindowMenager: the reward window template has no WinNewThing.");
        return win;
    }

    /// <summary>An item won from a chest or a prize, with its icon; it is handed to the store when the window goes.</summary>
    public SceneObject? OpenWinNagroda(SceneObject? ikonka, string tytul, bool redBox, bool czyUpgrade)
    {
        var win = OtworzNagrode();
        if (win == null) return null;
        win.JestemSkrzynia = true;
        win.NameId = tytul;
        win.CzyUpgrade = czyUpgrade;
        win.RedBox = redBox;
        if (win.TextTytul != null) win.TextTytul.Text = Loc.T(tytul);
        if (win.UnlockTextTextTytul != null) win.UnlockTextTextTytul.Text = Loc.T(czyUpgrade ? "UPGRADE" : "UNLOCKED");
        ikonka ??= win.IkonaDomyslna;
        if (ikonka != null && win.IkonKontener != null)
        {
            var copy = SceneObject.Instantiate(ikonka, win.IkonKontener);
            copy.Transform.LocalScale *= SkalaIkony(copy, win.IkonKontener);
        }
        win.StartEfek();
        return win.SceneObject;
    }

    /// <summary>
    /// An item's icon is shown at twice its size, but no larger than its place in the window: a whole shelf card
    /// doubled hung over the claim button and hid its label.
    /// </summary>
    static float SkalaIkony(SceneObject copy, Transform miejsce)
    {
        const float Podwojnie = 2;
        var icon = copy.GetComponent<RectTransform>();
        var place = miejsce.SceneObject.GetComponent<RectTransform>();
        // Sizes are read only where they are whole sizes (anchors together), not stretches of the parent.
        if (icon == null || place == null || icon.AnchorMin != icon.AnchorMax || place.AnchorMin != place.AnchorMax) return Podwojnie;
        var size = icon.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) return Podwojnie;
        return MathF.Min(Podwojnie, MathF.Min(place.SizeDelta.X / size.X, place.SizeDelta.Y / size.Y));
    }

    /// <summary>An amount of coins or gems; claim pays it, the claim-twice offer doubles it.</summary>
    public SceneObject? OpenWinNagrodaKasa(int ileKasy, bool czyGems)
    {
        var win = OtworzNagrode();
        if (win == null)
        {
            // With no window to show it the amount is still the player's.
            if (DataVk.instance.IsAlive()) WinNewThing.Credit(Host, czyGems ? 0 : ileKasy, czyGems ? ileKasy : 0);
            return null;
        }
        win.JestemSkrzyniaZKasa = true;
        win.NieAnimujIkonki = true;
        win.Kasa = win.RedBox = win.JesemCookie = false;
        if (CoinNagrodaPref != null && win.IkonKontener != null)
        {
            var widget = SceneObject.Instantiate(CoinNagrodaPref, win.IkonKontener);
            win.CoinNagrodaZesp = widget.GetComponent<CoinNagroda>();
            win.CoinNagrodaZesp?.EfektKasa(ileKasy, czyGems);
        }
        win.UstawKwote(czyGems ? 0 : ileKasy, czyGems ? ileKasy : 0);
        if (win.TextTytul != null) win.TextTytul.Text = "";
        if (win.UnlockTextTextTytul != null) win.UnlockTextTextTytul.Text = "";
        // An amount has no banner to show; an empty pill would only look broken.
        win.UnlockText?.SceneObject.SetActive(false);
        win.StartEfek();
        return win.SceneObject;
    }

    /// <summary>An item unlocked during a run: shown with the end-of-fight jingle and closed after 4 s of real time.</summary>
    public SceneObject? OpenWinNagrodaOdblokowana(string nameId)
    {
        var win = OtworzNagrode();
        if (win == null) return null;
        win.JestemSkrzyniaZKasa = win.RedBox = win.NieAnimujIkonki = win.Kasa = false;
        var item = Game.Flow.GameMenager.instance?.MojDataKontener?.ItemOrNone(nameId);
        var ikona = item?.Store_Icon ?? win.IkonaDomyslna;
        if (ikona != null && win.IkonKontener != null)
        {
            var copy = SceneObject.Instantiate(ikona, win.IkonKontener);
            copy.Transform.LocalScale = new Vector3(2, 2, 2);
        }
        win.Cookie?.SetActive(false);
        win.UnlockText?.SceneObject.SetActive(true);
        if (win.TextTytul != null) win.TextTytul.Text = Loc.T(nameId);
        AudioManager.instance?.PlayJingleNaKoniecWalki30();
        win.StartEfek();
        StartRoutine(ZamknijPo(win.SceneObject, 4));
        return win.SceneObject;
    }

    System.Collections.IEnumerator ZamknijPo(SceneObject window, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        Strona(window)?.OnExitP();
    }

    /// <summary>The fortune cookie: tapped until it cracks, it pays 40 gems, and the game over goes on when it closes.</summary>
    public SceneObject? OpenCookieFortuneNagroda()
    {
        var win = OtworzNagrode();
        if (win == null) return null;
        win.JesemCookie = true;
        win.WlaczGameOverNaKoniec = true;
        win.StartEfek();
        return win.SceneObject;
    }
}
