using Engine;
using Engine.Rendering;
using Engine.Ui;
using Game.Foundation;
using Game.Platform;

namespace Game.Ui.Achievements;

/// <summary>
/// The awards window: one card for each of the fifteen achievements, its icon, name and what it asks, and
/// whether the game-services account holds it unlocked (with its progress when only partly done). Cards are
/// made when the window first starts, from the account's list as it stands.
/// </summary>
public sealed class WinAwards : Component
{
    /// <summary>The card template (icon, title, description and state children).</summary>
    public SceneObject? Karta;
    /// <summary>Where the cards go (a grid lays them out).</summary>
    public Transform? Lista;
    /// <summary>The icon of each achievement (a sprite under art/), in the order of the achievements.</summary>
    public List<string> Ikony = new();

    public static readonly Color Zablokowana = new(0.55f, 0.5f, 0.56f, 0.55f);

    readonly List<SceneObject> _karty = new();
    public IReadOnlyList<SceneObject> Karty => _karty;

    protected override void OnStart() => Zbuduj();

    public void Zbuduj()
    {
        foreach (var k in _karty) if (k.IsAlive()) Destroy(k);
        _karty.Clear();
        if (Karta == null || Lista == null) return;
        var achievements = Achivments.instance;
        var services = PlatformServices.Of(Host).GameServices;
        var data = DataVk.instance?.InstDataKlas;
        var loc = Host.Localisation;
        for (int i = 0; i < Achivments.Names.Count; i++)
        {
            string name = Achivments.Names[i];
            string id = achievements != null ? achievements.IdOf(i) : name;
            var state = services.Achievements.FirstOrDefault(a => a.Id == id);
            // Signed out the account lists nothing; the saved flag still tells what was won.
            bool done = state?.UnlockedUtc != null || (!services.IsAuthenticated && data != null && i < data.AchivBool.Count && data.AchivBool[i]);
            var card = SceneObject.Instantiate(Karta, Lista);
            card.Name = "Award" + i;
            _karty.Add(card);
            Tekst(card, "Title", loc.T(name));
            Tekst(card, "Text", loc.T(name + "Opis"));
            Tekst(card, "State", done ? loc.T("UNLOCKED")
                : state != null && state.Progress > 0 ? state.Progress.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + "%"
                : loc.T("Locked"));
            if (card.GetComponent<StyleRole>() is { } role)
            {
                role.Role = done ? "Selected" : "Card";
                role.Apply();
            }
            if (card.Transform.Find("Icon")?.SceneObject.GetComponent<Image>() is { } icon)
            {
                string sprite = i < Ikony.Count ? Ikony[i] : "";
                if (sprite.Length > 0 && Host.Content.Exists("art/" + sprite)) icon.Sprite = Host.Content.LoadAsset<Sprite>("art/" + sprite);
                icon.Color = done ? Color.White : Zablokowana;
            }
        }
    }

    static void Tekst(SceneObject card, string child, string text)
    {
        var t = card.Transform.Find(child)?.SceneObject.GetComponent<UiText>();
        if (t != null) t.Text = text;
    }
}
