using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweens;

namespace Game.Props;

/// <summary>A hit flash: every renderer of the object and its children glows in one colour for a moment.</summary>
public sealed class EfektHitLight : Component
{
    public List<Renderer> SpritesToLight = new();
    public Color KolorToLight = new(1, 0, 0, 1);
    public List<PropertyBlock> blok = new();
    public Color TempKolor = new(0, 0, 0, 1);

    static readonly Color Zgaszony = new(0, 0, 0, 1);

    protected override void OnCreate()
    {
        SpritesToLight = GetComponentsInChildren<Renderer>(true);
        blok.Clear();
        foreach (var r in SpritesToLight)
        {
            var b = new PropertyBlock();
            r.GetPropertyBlock(b);
            blok.Add(b);
        }
    }

    /// <summary>One flash; a flash started before the last has ended takes over the colour.</summary>
    public void LightUp() => StartRoutine(LightUpE());

    IEnumerator LightUpE()
    {
        TempKolor = Zgaszony;
        Host.Tweens.To(() => TempKolor, Swiec, KolorToLight, 0.01f).SetTarget(this);
        yield return Wait.Seconds(0.05f);
        Host.Tweens.To(() => TempKolor, Swiec, Zgaszony, 0.1f).SetTarget(this);
    }

    void Swiec(Color c)
    {
        TempKolor = c;
        for (int i = 0; i < SpritesToLight.Count && i < blok.Count; i++)
        {
            if (!SpritesToLight[i].IsAlive()) continue;
            blok[i].SetColor(PropertyBlock.Glow, c);
            SpritesToLight[i].SetPropertyBlock(blok[i]);
        }
    }
}
