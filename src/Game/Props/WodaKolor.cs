using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>
/// Lets the chapter's palette colour a water surface: its top band takes the first water colour and its body
/// the second, each keeping its own transparency.
/// </summary>
public sealed class WodaKolor : Component
{
    public Renderer? Powierzchnia, Glebia;

    KolorKont? _kont;

    protected override void OnEnable()
    {
        _kont = KolorKont.instance;
        if (_kont.IsAlive()) _kont!.Add_Woda(this);
    }

    protected override void OnDisable()
    {
        if (_kont.IsAlive()) _kont!.Remove_Woda(this);
        _kont = null;
    }

    public void Maluj(Color gora, Color dol)
    {
        Paint(Powierzchnia, gora);
        Paint(Glebia, dol);
    }

    static void Paint(Renderer? r, Color c)
    {
        if (r.IsAlive()) PropFx.SetColor(r, c.WithAlpha(PropFx.ColorOf(r).A));
    }
}
