/*
 * Plays a captive's exit once and then destroys it. OnCreate gathers the renderers, and
 * EfektZnikniecia starts ZnikanieE, which sets the glow, waits 0.3 s, raises the life event and
 * removes the object. SpriteDoPods and blok are parallel lists, matched by index.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Game.Flow;
using Game.Foundation;

namespace Game.Props;

/// <summary>A freed captive's glowing exit: its sprites glow, it sparkles and it is gone. Started by the captive's animation.</summary>
public sealed class WikSet : Component
{
    public List<Renderer> SpriteDoPods = new();
    public List<PropertyBlock> blok = new();
    public SceneObject? SpriteGlow;
    public Color Kolor = new(1, 235f / 255f, 4f / 255f, 1);

    bool _running;

    protected override void OnCreate()
    {
        // Sprites are drawn as sprites or as shapes here; both take the glow.
        SpriteDoPods.Clear();
        foreach (var r in SceneObject.GetComponentsInChildren<Renderer>(true))
            if (r is SpriteRenderer or ShapeRenderer) SpriteDoPods.Add(r);
    }

    public void EfektZnikniecia()
    {
        // The flag is not cleared again, so repeated calls cannot raise the life event twice.
        if (_running) return;
        _running = true;
        StartRoutine(ZnikanieE());
    }

    IEnumerator ZnikanieE()
    {
        blok.Clear();
        foreach (var r in SpriteDoPods)
        {
            // A dead renderer still gets a block, which keeps the indexes of both lists aligned; a
            // live one has its current properties read first, so the glow is added to them.
            var b = new PropertyBlock();
            if (r.IsAlive()) r.GetPropertyBlock(b);
            blok.Add(b);
        }
        yield return null;
        PropFx.Ring(4, mySounds.instance?.AudioShild, 1);
        if (SpriteGlow.IsAlive()) SpriteGlow!.SetActive(true);
        for (int i = 0; i < SpriteDoPods.Count; i++)
        {
            if (!SpriteDoPods[i].IsAlive()) continue;
            blok[i].SetColor(Podswietlenie.GlowProperty, Kolor);
            SpriteDoPods[i].SetPropertyBlock(blok[i]);
        }
        yield return Wait.Seconds(0.3f);
        Master.instance?.RaiseLifeLoseOrAdd(true);
        if (myPart.instance is { } fx && fx.IsAlive()) fx.PickUpYellowtSpam(Transform.Position);
        PropFx.Ring(4, Master.instance?.AudioCollect11, 1);
        if (SpriteGlow.IsAlive()) SpriteGlow!.SetActive(false);
        var parent = Transform.Parent;
        // With a parent, the whole parent object goes, including the captive's siblings.
        Destroy(parent != null ? parent.SceneObject : SceneObject);
    }
}
