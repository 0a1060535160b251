using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies;

namespace Game.Dev;

/// <summary>
/// Development look at the packs written by hand: for one chapter and stage (the scene name's suffix,
/// "ScriptedPacks.12.3", or the fields), a row each of the road pack, the arena's bosses and key holders, the
/// chapter's bosses and the factory base's key holders, standing still under a caption.
/// </summary>
public sealed class ScriptedPacksShowcase : Component
{
    public int Chapter = 3;
    public int Stage = 5;
    public float Spacing = 1.6f;
    public float RowGap = 5f;
    public int PerLine = 26;

    protected override void OnStart()
    {
        var parts = (SceneObject.Scene?.Name ?? "").Split('.');
        if (parts.Length == 3 && int.TryParse(parts[1], out int c) && int.TryParse(parts[2], out int s)) (Chapter, Stage) = (c, s);
        if (Host.Services.Get<EnemySetup>() is not { } setup)
        {
            Host.Log.Warning("Scripted packs: no enemy set-up in the scene; nothing to show.");
            return;
        }
        var rows = new (string Caption, List<SceneObject> Pack)[]
        {
            ("Road " + Chapter + "." + Stage, setup.UstalaniePaczkiWrogowNew(Chapter, Stage)),
            ("Arena", setup.UstaleniePaczkiBossowKlucznikow(Chapter, Stage)),
            ("Bosses", setup.UstalenieBossow(Chapter)),
            ("Base", setup.UstalenieBazaKlucznikow(Chapter, Stage)),
        };
        var at = Transform.Position;
        foreach (var (caption, pack) in rows)
        {
            Caption(caption + " (" + pack.Count + ")", at + new Vector3(-3, 1, 0));
            for (int i = 0; i < pack.Count; i++)
            {
                // A long pack goes on over more lines, so all of it is in view.
                var o = SceneObject.Instantiate(pack[i], at + new Vector3(i % PerLine * Spacing, -(i / PerLine) * 2.5f, 0), Quaternion.Identity);
                EnemyGallery.Still(o);
            }
            at.Y -= RowGap + (Math.Max(0, pack.Count - 1) / PerLine) * 2.5f;
        }
    }

    static void Caption(string text, Vector3 at)
    {
        var o = new SceneObject("Caption");
        o.Transform.Position = at;
        var t = o.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = 0.8f;
        t.Color = new Color(0.25f, 0.14f, 0.22f);
        t.OutlineColor = Color.White;
    }
}
