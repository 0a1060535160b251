using System.Collections;
using Engine;
using Engine.Rendering;

namespace Game.Enemies;

/// <summary>The tints of the body: the hit flash, the status colours and the invulnerability blink.</summary>
public sealed partial class EnemyBh
{
    static readonly Color Green = new(0, 1, 0), Cyan = new(0, 1, 1);

    Renderer[]? _renderers;
    PropertyBlock[]? _blokOrygynal;
    readonly PropertyBlock blok = new();

    /// <summary>The renderers of the drawn body, each with its own look read once.</summary>
    void ZbierzRenderery()
    {
        if (!SkelAnim.IsAlive()) return;
        _renderers = SkelAnim!.SceneObject.GetComponentsInChildren<Renderer>(true).ToArray();
        _blokOrygynal = new PropertyBlock[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            _blokOrygynal[i] = new PropertyBlock();
            _renderers[i].GetPropertyBlock(_blokOrygynal[i]);
        }
        blok.SetFloat(PropertyBlock.FillPhase, 0);
        blok.SetColor(PropertyBlock.FillColor, Color.White);
    }

    /// <summary>The fill last drawn (tests and the debug panel read it).</summary>
    public float FillPhase => _tinted ? blok.GetFloat(PropertyBlock.FillPhase) : 0;
    public Color FillColor => blok.GetColor(PropertyBlock.FillColor);
    bool _tinted;

    void Rysuj(float phase, Color? colour = null)
    {
        blok.SetFloat(PropertyBlock.FillPhase, phase);
        if (colour is { } c) blok.SetColor(PropertyBlock.FillColor, c);
        _tinted = true;
        if (_renderers == null) return;
        foreach (var r in _renderers)
            if (r.IsAlive()) r.SetPropertyBlock(blok);
    }

    void RysujBazowy()
    {
        _tinted = false;
        if (_renderers == null) return;
        for (int i = 0; i < _renderers.Length; i++)
            if (_renderers[i].IsAlive()) _renderers[i].SetPropertyBlock(_blokOrygynal![i]);
    }

    void PokazNormalny()
    {
        blok.SetFloat(PropertyBlock.FillPhase, 0);
        blok.SetColor(PropertyBlock.FillColor, Color.White);
        RysujBazowy();
    }

    void PokazGaz() => Rysuj(0.55f, Green);
    void PokazBurn() => Rysuj(0.75f, Color.Black);
    void PokazFrozen() => Rysuj(0.75f, Cyan);

    /// <summary>The look of whatever state the enemy is in now, status effects before the plain look.</summary>
    void PokazStan()
    {
        if (Frozen) PokazFrozen();
        else if (Burn) PokazBurn();
        else if (PorazonyGazem) PokazGaz();
        else PokazNormalny();
    }

    public void GetGitEfectF(float JakDlugo)
    {
        if (_renderers == null) return;
        if (GetHitEfektE != null) StopRoutine(GetHitEfektE);
        GetHitEfektE = StartRoutine(GetHitEfekt(JakDlugo));
    }

    IEnumerator GetHitEfekt(float JakDlugo)
    {
        Rysuj(0.95f);
        yield return Wait.Seconds(JakDlugo);
        PokazStan();
        GetHitEfektE = null;
    }

    public void WlaczNiesmierelnosc()
    {
        Niesmierelny = true;
        if (!SceneObject.ActiveInHierarchy) return;
        if (MiganieNiesmierelnosciE != null) StopRoutine(MiganieNiesmierelnosciE);
        MiganieNiesmierelnosciE = StartRoutine(MiganieNiesmierelnosci());
    }

    /// <summary>The blink keeps its rhythm in real time, so slow motion does not stretch it.</summary>
    IEnumerator MiganieNiesmierelnosci()
    {
        while (Niesmierelny)
        {
            if (Frozen || Burn) Rysuj(0.75f, Color.White); else Rysuj(0.55f);
            yield return Wait.RealSeconds(0.2f);
            if (Frozen || Burn) Rysuj(0.15f, Cyan); else RysujBazowy();
            yield return Wait.RealSeconds(0.1f);
        }
        PokazStan();
        MiganieNiesmierelnosciE = null;
    }
}
