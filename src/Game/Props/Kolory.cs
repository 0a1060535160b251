using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Game.Foundation;

namespace Game.Props;

/// <summary>
/// The room world's one-colour tint: eases a colour and gives it to the registered renderers, with the camera's
/// background a darker shade of it.
/// </summary>
public sealed class Kolory : HostSingleton<Kolory>
{
    /// <summary>How much of the tint's red, green and blue the camera's background keeps.</summary>
    public const float CameraShade = 0.315f;

    /// <summary>The room's ground pieces; they take the tint as it is.</summary>
    public List<Renderer> FerrObektL = new();
    public List<Renderer> SVGObektL = new();
    public Camera? Kam;
    public Color KolorAnimT = new(0, 0, 0, 0);

    public Color KolorAnim
    {
        get => KolorAnimT;
        set => KolorAnimT = value;
    }

    // Switched off, the room's ground shows untinted again.
    protected override void OnDisable()
    {
        foreach (var r in FerrObektL)
            if (r.IsAlive()) PropFx.SetColor(r, Color.White);
    }

    public void ZmienKolory(Color Kolorek, float time)
    {
        if (time <= 0) { KolorAnim = Kolorek; UpdateKolor(); return; }
        Host.Tweens.To(() => KolorAnim, v => { KolorAnim = v; UpdateKolor(); }, Kolorek, time).SetTarget(this);
    }

    public void UpdateKolor()
    {
        var c = KolorAnim;
        if (Kam.IsAlive()) Kam!.BackgroundColor = new Color(c.R * CameraShade, c.G * CameraShade, c.B * CameraShade, c.A);
        // Rooms come and go under the tint; whatever has gone is dropped here.
        for (int i = FerrObektL.Count - 1; i >= 0; i--)
            if (!FerrObektL[i].IsAlive()) FerrObektL.RemoveAt(i); else PropFx.SetColor(FerrObektL[i], c);
        for (int i = SVGObektL.Count - 1; i >= 0; i--)
            if (!SVGObektL[i].IsAlive()) SVGObektL.RemoveAt(i); else PropFx.SetColor(SVGObektL[i], c);
    }

    public void AddFerrObiekt(IEnumerable<Renderer> list)
    {
        FerrObektL.AddRange(list);
        UpdateKolor();
    }

    public void RemoveFerrObiekt(IEnumerable<Renderer> list)
    {
        foreach (var r in list) FerrObektL.Remove(r);
    }
}
