using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;
using Game.Props;

namespace Game.Dev;

/// <summary>
/// Development scene: shows one background theme in a chapter's palette and pans the camera through it, so
/// the tiling, the shares and the palette can be looked at. The theme and chapter come from the scene's name
/// ("Backdrop.Las.7": forest, palette of chapter 7), or from the fields.
/// </summary>
public sealed class BackdropTour : Component
{
    public JakieTlo Theme = JakieTlo.Miasto;
    public int Chapter = 1;
    /// <summary>Camera speed in world units a second; negative pans left.</summary>
    public float Speed = 8;
    public Tlo? TloSkr;

    protected override void OnStart()
    {
        var parts = (SceneObject.Scene?.Name ?? "").Split('.');
        if (parts.Length > 1 && Enum.TryParse<JakieTlo>(parts[1], out var t)) Theme = t;
        if (parts.Length > 2 && int.TryParse(parts[2], out var c)) Chapter = c;
        TloSkr ??= Host.Scenes.FindAll<Tlo>().FirstOrDefault();
        if (TloSkr == null) { Host.Log.Warning("BackdropTour: no background in the scene."); return; }
        TloSkr.ObecneTloT = Theme;
        var kk = KolorKont.instance;
        if (kk != null)
        {
            if (Theme == JakieTlo.Las) kk.SetNewKolorLas(Chapter);
            else kk.SetNewKolor(Chapter);
        }
        // The plans pick the theme up when they are switched on.
        foreach (var p in TloSkr.Plany())
        {
            p.SceneObject.SetActive(false);
            p.SceneObject.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        cam.Transform.Position += new Vector3(Speed * Time.Delta, 0, 0);
    }
}
