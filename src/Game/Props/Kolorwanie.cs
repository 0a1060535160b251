using Engine;
using Engine.Rendering;

namespace Game.Props;

/// <summary>
/// Hands the renderers of one plane to the palette: objects named "SVK…"/"PNK…" take the plane's K colour,
/// "SVH…"/"PNH…" its H colour, "PNG…" the K colour at half alpha. "FRK…"/"FRH…" keep the preview colours.
/// An "SVK…"/"SVH…" object drawn as a vector shape rather than a sprite is tinted the same way.
/// </summary>
public sealed class Kolorwanie : Component
{
    public Color Kolor__K = Color.White;
    public Color Kolor__H = Color.White;
    public int KtoryPlan;
    public List<SpriteRenderer> SVK_ = new(), SVH_ = new(), PNK_ = new(), PNH_ = new(), PNG_ = new(), FRK_ = new(), FRH_ = new();
    public List<ShapeRenderer> SVK_Ksztalty = new(), SVH_Ksztalty = new();

    KolorKont? _registeredWith;

    protected override void OnCreate()
    {
        // Content names its objects rather than listing them, so the lists are found when the plane loads.
        if (SVK_.Count + SVH_.Count + PNK_.Count + PNH_.Count + PNG_.Count + FRK_.Count + FRH_.Count + SVK_Ksztalty.Count + SVH_Ksztalty.Count == 0) Szukaj();
        var kk = KolorKont.instance;
        if (kk == null)
        {
            Host.Log.Warning("Kolorwanie on '" + SceneObject.Name + "': no palette controller; the plane keeps its colours.");
            return;
        }
        _registeredWith = kk;
        kk.Add_SVK(KtoryPlan, SVK_);
        kk.Add_SVH(KtoryPlan, SVH_);
        kk.Add_PNH(KtoryPlan, PNH_);
        kk.Add_PNG(KtoryPlan, PNG_);
        kk.Add_PNK(KtoryPlan, PNK_);
        if (SVK_Ksztalty.Count > 0) kk.Add_SVK(KtoryPlan, SVK_Ksztalty);
        if (SVH_Ksztalty.Count > 0) kk.Add_SVH(KtoryPlan, SVH_Ksztalty);
    }

    protected override void OnDestroy()
    {
        var kk = _registeredWith;
        if (!kk.IsAlive()) return;
        kk!.Remove_SVK(KtoryPlan, SVK_);
        kk.Remove_SVH(KtoryPlan, SVH_);
        kk.Remove_PNH(KtoryPlan, PNH_);
        kk.Remove_PNG(KtoryPlan, PNG_);
        kk.Remove_PNK(KtoryPlan, PNK_);
        kk.Remove_SVK(KtoryPlan, SVK_Ksztalty);
        kk.Remove_SVH(KtoryPlan, SVH_Ksztalty);
    }

    /// <summary>Fills the lists from the names of the object and its active descendants, then previews the colours.</summary>
    public void Szukaj()
    {
        SVK_.Clear(); SVH_.Clear(); PNK_.Clear(); PNH_.Clear(); PNG_.Clear(); FRK_.Clear(); FRH_.Clear();
        SVK_Ksztalty.Clear(); SVH_Ksztalty.Clear();
        Walk(Transform);
        Koloruje();
    }

    void Walk(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf) return;
        var name = o.Name;
        if (name.Length >= 3 && o.GetComponent<SpriteRenderer>() is { } r)
        {
            var list = name.AsSpan(0, 3) switch
            {
                "SVK" => SVK_, "SVH" => SVH_, "PNK" => PNK_, "PNH" => PNH_, "PNG" => PNG_, "FRK" => FRK_, "FRH" => FRH_,
                _ => null,
            };
            list?.Add(r);
        }
        else if (name.Length >= 3 && o.GetComponent<ShapeRenderer>() is { } shape)
        {
            var list = name.AsSpan(0, 3) switch { "SVK" => SVK_Ksztalty, "SVH" => SVH_Ksztalty, _ => null };
            list?.Add(shape);
        }
        foreach (var c in t.Children) Walk(c);
    }

    public void Koloruje()
    {
        foreach (var r in SVK_) r.Color = Kolor__K;
        foreach (var r in SVH_) r.Color = Kolor__H;
        foreach (var r in PNK_) r.Color = Kolor__K;
        foreach (var r in PNH_) r.Color = Kolor__H;
        foreach (var r in PNG_) r.Color = Kolor__K.WithAlpha(0.5f);
        foreach (var r in FRK_) r.Color = Kolor__K;
        foreach (var r in FRH_) r.Color = Kolor__H;
        foreach (var r in SVK_Ksztalty) r.Color = Kolor__K;
        foreach (var r in SVH_Ksztalty) r.Color = Kolor__H;
    }
}
