/*
 * Moves the palette from the chosen set to the screen in two stages. ZmienKolor eases the working
 * colours (sky corners, H and K tints per plane, two water colours) towards KolorWybrany, and
 * UpdateKolor copies whatever they hold at that moment into the renderers. The tweens only change
 * the working colours, so the screen follows them because OnUpdate calls UpdateKolor until
 * _repaintUntil has passed. Planes join and leave through the Add_ and Remove_ methods, which
 * share one range check on the plane number.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Props;

public sealed partial class KolorKont
{
    /// <summary>Eases every working colour to the chosen palette over the time.</summary>
    public void ZmienKolor(float Time)
    {
        // With no palette chosen there is nothing to ease to, so the working colours and the
        // repaint time stay as they are.
        var k = KolorWybrany;
        if (k == null) return;
        // Repaint at least a second, and to the end of a longer change so its last colours are shown.
        _repaintUntil = Math.Max(_repaintUntil, this.Time.Now + Math.Max(1f, Time));
        var h = new[] { k.SVH_Plan0, k.SVH_Plan1, k.SVH_Plan2, k.SVH_Plan3, k.SVH_Plan4 };
        var s = new[] { k.SVK_Plan0, k.SVK_Plan1, k.SVK_Plan2, k.SVK_Plan3, k.SVK_Plan4 };
        for (int p = 0; p < Planes; p++)
        {
            // The lambdas run after the loop has moved on, and a for variable is shared by all its
            // passes. Without this copy every tween would index with the final p, 5, which is past
            // the end of the lists.
            int i = p;
            Ease(() => SVH_Kolory[i], v => SVH_Kolory[i] = v, h[i], Time);
            Ease(() => SVK_Kolory[i], v => SVK_Kolory[i] = v, s[i], Time);
        }
        var sky = new[] { k.Niebo0, k.Niebo1, k.Niebo2, k.Niebo3 };
        for (int c = 0; c < 4; c++)
        {
            int i = c;
            Ease(() => KolorNieba[i], v => KolorNieba[i] = v, sky[i], Time);
        }
        Ease(() => WodaKolor0, v => WodaKolor0 = v, k.WodaKolor0, Time);
        Ease(() => WodaKolor1, v => WodaKolor1 = v, k.WodaKolor1, Time);
        // Paints within the same call, so a change over zero time is on screen without waiting for
        // the next OnUpdate.
        UpdateKolor();
    }

    void Ease(Func<Color> get, Action<Color> set, Color to, float time)
    {
        // Zero or negative time writes the target straight away and makes no tween; StartE relies
        // on this for the first palette.
        if (time <= 0) { set(to); return; }
        Host.Tweens.To(get, set, to, time).SetTarget(this);
    }

    /// <summary>Writes the working colours into the sky, the darkness, the water and every registered renderer.</summary>
    public void UpdateKolor()
    {
        // Looks the sky mesh up again through GrCreat when the stored one is gone; with neither
        // alive the sky is skipped and the rest is still painted.
        if (!GradiMeshNiebo.IsAlive()) GradiMeshNiebo = GrCreat.IsAlive() ? GrCreat!.mesh : null;
        if (GradiMeshNiebo.IsAlive())
            GradiMeshNiebo!.SetColors(KolorNieba[0], KolorNieba[1], KolorNieba[2], KolorNieba[3]);
        // The darkness jumps to the new palette; only the other colours ease.
        if (KolorWybrany != null && SfRendSkr.IsAlive()) SfRendSkr!.Color = KolorWybrany.AmbientLight;
        if (Woda.Count > 0 && Woda[0].IsAlive()) Woda[0].Color = WodaKolor0;
        if (Woda.Count > 1 && Woda[1].IsAlive()) Woda[1].Color = WodaKolor1;
        PaintWater();
        for (int p = 0; p < Planes; p++)
        {
            // The H colour goes to the SVH and PNH sprites and the SVH shapes, the K colour to
            // their SVK and PNK counterparts, and PNG takes K at alpha 0.5 whatever alpha the
            // palette gave.
            var hc = SVH_Kolory[p];
            var kc = SVK_Kolory[p];
            Paint(SVH_Lista[p], hc);
            Paint(SVK_Lista[p], kc);
            Paint(PNK_Lista[p], kc);
            Paint(PNG_Lista[p], kc.WithAlpha(0.5f));
            Paint(PNH_Lista[p], hc);
            Paint(SVH_Ksztalty[p], hc);
            Paint(SVK_Ksztalty[p], kc);
        }
    }

    static void Paint(List<SpriteRenderer> list, Color c)
    {
        // Entries are not tested for being alive, so whoever registers renderers must remove them
        // before they go, as Kolorwanie does in its OnDestroy.
        for (int i = 0; i < list.Count; i++) list[i].Color = c;
    }

    static void Paint(List<ShapeRenderer> list, Color c)
    {
        for (int i = 0; i < list.Count; i++) list[i].Color = c;
    }

    public void Add_SVH(int KtoryPlan, List<SpriteRenderer> r) => Add(SVH_Lista, KtoryPlan, r);
    public void Add_SVK(int KtoryPlan, List<SpriteRenderer> r) => Add(SVK_Lista, KtoryPlan, r);
    public void Add_PNH(int KtoryPlan, List<SpriteRenderer> r) => Add(PNH_Lista, KtoryPlan, r);
    public void Add_PNK(int KtoryPlan, List<SpriteRenderer> r) => Add(PNK_Lista, KtoryPlan, r);
    public void Add_PNG(int KtoryPlan, List<SpriteRenderer> r) => Add(PNG_Lista, KtoryPlan, r);
    public void Remove_SVH(int KtoryPlan, List<SpriteRenderer> r) => Remove(SVH_Lista, KtoryPlan, r);
    public void Remove_SVK(int KtoryPlan, List<SpriteRenderer> r) => Remove(SVK_Lista, KtoryPlan, r);
    public void Remove_PNH(int KtoryPlan, List<SpriteRenderer> r) => Remove(PNH_Lista, KtoryPlan, r);
    public void Remove_PNK(int KtoryPlan, List<SpriteRenderer> r) => Remove(PNK_Lista, KtoryPlan, r);
    public void Remove_PNG(int KtoryPlan, List<SpriteRenderer> r) => Remove(PNG_Lista, KtoryPlan, r);
    public void Add_SVH(int KtoryPlan, List<ShapeRenderer> r) => Add(SVH_Ksztalty, KtoryPlan, r);
    public void Add_SVK(int KtoryPlan, List<ShapeRenderer> r) => Add(SVK_Ksztalty, KtoryPlan, r);
    public void Remove_SVH(int KtoryPlan, List<ShapeRenderer> r) => Remove(SVH_Ksztalty, KtoryPlan, r);
    public void Remove_SVK(int KtoryPlan, List<ShapeRenderer> r) => Remove(SVK_Ksztalty, KtoryPlan, r);

    /// <summary>
    /// Copies the entries into the plane's own list, so later changes to the caller's list are not
    /// followed, then repaints so that newcomers show the current colours at once. Valid planes are
    /// 0 to 4; plane 5 is logged and left out.
    /// </summary>
    void Add<T>(List<List<T>> lists, int plan, List<T> r)
    {
        if (plan < 0 || plan >= Planes)
        {
            Host.Log.Warning("KolorKont: plane " + plan + " is not one of 0.." + (Planes - 1) + "; its renderers are not tinted.");
            return;
        }
        lists[plan].AddRange(r);
        UpdateKolor();
    }

    /// <summary>
    /// Takes out one occurrence per entry and ignores those not found. A plane out of range returns
    /// quietly, since Add has already warned about it, and removed renderers keep their last
    /// colour.
    /// </summary>
    static void Remove<T>(List<List<T>> lists, int plan, List<T> r)
    {
        if (plan < 0 || plan >= Planes) return;
        foreach (var x in r) lists[plan].Remove(x);
    }
}
