using Engine;
using Game.Flow;
using Game.Foundation;
using Game.Props;

namespace Game.Level;

/// <summary>
/// The background behind every stage: holds the theme (city, forest, countryside), colours the scene with the
/// chapter's palette when it is set, and owns the six depth plans that tile the theme's scenery.
/// </summary>
public sealed class Tlo : Component
{
    /// <summary>The palette slot the city takes during the chapter's closing shop.</summary>
    public const int ShopPalette = 10;

    public JakieTlo ObecneTloT = JakieTlo.Miasto;
    public Plan? Plan0, Plan1, Plan2, Plan3, Plan4, Plan5;

    public JakieTlo ObecneTlo
    {
        get => ObecneTloT;
        set
        {
            ObecneTloT = value;
            ApplyPalette(value);
        }
    }

    /// <summary>The palette slot of the intro.</summary>
    public const int IntroPalette = 4;

    GameMenager? _flow;

    // At start rather than creation: the game flow and the palette are made after the background in the scene.
    protected override void OnStart()
    {
        var gm = GameMenager.instance;
        if (gm != null)
        {
            _flow = gm;
            gm.StateChanged += OnState;
        }
        if (gm != null && gm.Testy) return;
        ObecneTlo = JakieTlo.Miasto;
    }

    protected override void OnDestroy()
    {
        if (_flow != null) _flow.StateChanged -= OnState;
    }

    // The menus stand in the city in the chapter's colours; the intro has its own stormy palette.
    void OnState(GameMenager.GameState from, GameMenager.GameState to)
    {
        var kk = KolorKont.instance;
        switch (to)
        {
            case GameMenager.GameState.Home:
                if (ObecneTloT != JakieTlo.Miasto) ObecneTlo = JakieTlo.Miasto;
                kk?.SetNewKolor(DataVk.instance?.InstDataKlas.Chapter ?? 1);
                break;
            case GameMenager.GameState.Laboratorium:
                ObecneTlo = JakieTlo.Miasto;
                break;
            case GameMenager.GameState.Intro:
                kk?.ChangeKolot(IntroPalette, 0.5f);
                break;
        }
    }

    public IEnumerable<Plan> Plany()
    {
        foreach (var p in new[] { Plan0, Plan1, Plan2, Plan3, Plan4, Plan5 })
            if (p.IsAlive()) yield return p!;
    }

    void ApplyPalette(JakieTlo theme)
    {
        var gm = GameMenager.instance;
        var kk = KolorKont.instance;
        if (gm == null || kk == null) return;
        int chapter = DataVk.instance?.InstDataKlas.Chapter ?? 1;
        switch (theme)
        {
            case JakieTlo.Miasto: kk.SetNewKolor(gm.SklepNaKoniecChapteru ? ShopPalette : chapter); break;
            case JakieTlo.Las: kk.SetNewKolorLas(chapter); break;
            // An empty or countryside stage keeps whatever palette came before.
        }
    }

    /// <summary>Erases the plans' tiles when the theme would change; the theme itself stays (content calls it).</summary>
    public void UstawTlo(JakieTlo jakieTlo)
    {
        if (jakieTlo != ObecneTloT) SkasujStare();
    }

    public void SkasujStare()
    {
        foreach (var p in new[] { Plan0, Plan1, Plan2, Plan3, Plan4, Plan5 })
            if (p.IsAlive()) WylaczPlan(p!);
    }

    public void WylaczPlan(Plan planSkr)
    {
        planSkr.UsunStare();
        planSkr.SceneObject.SetActive(false);
    }

    /// <summary>Releases one held template object.</summary>
    public void Remove(SceneObject? obj)
    {
        if (obj.IsAlive()) SceneObject.Destroy(obj!);
    }
}
