/*
 * Tints a skeleton through a property block, keeping two copies read at start: `blok` is rewritten
 * during fades, while `blokOrygynal` stays as read and is put back afterwards. Podswietl and Zgas
 * each start a pair of tweens, on the fill amount and on the colour, and Apply writes both values
 * to the renderer.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweens;

namespace Game.Props;

/// <summary>
/// The highlight of a skeleton figure (the seller): its fill colour and fill amount rise to half while the
/// hero aims at it. It runs on real time, so it looks the same while the game is slowed or paused.
/// </summary>
public sealed class PodswietlSpine : Component
{
    public Color KolorPodswietlenia = Color.White;
    public Color KolorUpdate = new(0, 0, 0, 0);
    public float FillPhaseF;
    public Skeleton? SkelAnim;
    public PropertyBlock? blokOrygynal;
    public PropertyBlock? blok;
    public Renderer? MeshRend;

    /// <summary>
    /// Shared target of the fades, so one Kill ends both tweens of a pair.
    /// </summary>
    readonly object _tweens = new();

    protected override void OnStart()
    {
        MeshRend = SkelAnim;
        if (SkelAnim == null) return;
        blok = new PropertyBlock();
        blokOrygynal = new PropertyBlock();
        SkelAnim.GetPropertyBlock(blokOrygynal);
        SkelAnim.GetPropertyBlock(blok);
    }

    protected override void OnEnable()
    {
        // Until OnStart has read the blocks there is nothing to restore, so an earlier enable does
        // nothing.
        if (blok == null || blokOrygynal == null || !MeshRend.IsAlive()) return;
        blok.SetFloat(PropertyBlock.FillPhase, 0);
        MeshRend!.SetPropertyBlock(blokOrygynal);
    }

    public void Podswietl()
    {
        // Completing rather than just stopping lets a running fade-out reach its end before the
        // new values are set.
        Host.Tweens.Kill(_tweens, complete: true);
        if (blok == null || blokOrygynal == null) return;
        KolorUpdate = blokOrygynal.GetColor(PropertyBlock.FillColor);
        FillPhaseF = 0;
        Host.Tweens.To(() => FillPhaseF, v => FillPhaseF = v, 0.5f, 0.2f).SetUpdate(true).SetTarget(_tweens);
        // Only the colour tween calls Apply; both last 0.2 s, so its updates carry the fill amount
        // as well.
        Host.Tweens.To(() => KolorUpdate, v => KolorUpdate = v, KolorPodswietlenia, 0.2f).SetUpdate(true).SetTarget(_tweens).OnUpdate(Apply);
    }

    public void Zgas()
    {
        // Completion jumps a running fade-in to its end: cut off at 0.2, the fill amount becomes
        // 0.5 and fades from there.
        Host.Tweens.Kill(_tweens, complete: true);
        if (blok == null || blokOrygynal == null) return;
        Host.Tweens.To(() => FillPhaseF, v => FillPhaseF = v, 0f, 0.2f).SetUpdate(true).SetTarget(_tweens)
            .OnComplete(() => { if (MeshRend.IsAlive()) MeshRend!.SetPropertyBlock(blokOrygynal); });
        Host.Tweens.To(() => KolorUpdate, v => KolorUpdate = v, blokOrygynal.GetColor(PropertyBlock.FillColor), 0.2f)
            .SetUpdate(true).SetTarget(_tweens).OnUpdate(Apply);
    }

    void Apply()
    {
        if (blok == null || !MeshRend.IsAlive()) return;
        blok.SetFloat(PropertyBlock.FillPhase, FillPhaseF);
        blok.SetColor(PropertyBlock.FillColor, KolorUpdate);
        MeshRend!.SetPropertyBlock(blok);
    }
}
