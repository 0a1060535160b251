/*
 * Tests how figures get their skins: by name through SetSkin, from the selected hero through
 * SetPostacSkin, and in the city, where MyCity spawns a figure for each owned hero but the
 * selected one. Figure builds a skeleton in the Hipster skin for the tests to change. Components
 * that act on being enabled are set up on an inactive object and then switched on, since their
 * fields must be filled by that time. The last test compares head pictures in the skeleton data
 * instead of spawning citizens.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Economy;
using Game.Flow;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Economy;

/// <summary>Skins put on figures by name or from the selected hero, and the city's citizens.</summary>
public sealed class SkinTests
{
    /// <summary>
    /// Starts in the Hipster skin, so a test that expects Ninja can tell a real change from a
    /// figure left as it was.
    /// </summary>
    static SceneObject Figure(UiHost ui, string name)
    {
        var o = new SceneObject(name);

        var skel = o.AddComponent<Skeleton>();
        skel.Data = ui.Host.Content.LoadAsset<SkeletonData>("Figure");
        skel.Skin = "Hipster";
        return o;
    }

    [Fact]
    public void A_skin_is_put_on_by_name_and_a_figure_without_a_model_ignores_it()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var o = Figure(ui, "Citizen");
        var skin = o.AddComponent<SetSkin>();
        // SkelAim is not set yet, so there is nothing to change. The figure's own skeleton wears
        // Hipster, so the null read below means that SetSkin did not go and find it by itself.
        skin.ChangeSkin("Ninja");
        Assert.Null(o.GetComponent<SetSkin>()!.SkelAim?.Skin);
        skin.SkelAim = o.GetComponent<Skeleton>();
        skin.ChangeSkin("Ninja");
        Assert.Equal("Ninja", skin.SkelAim!.Skin);

        var bare = new SceneObject("Bare").AddComponent<SetSkin>();
        bare.ChangeSkin("Ninja"); // nothing to dress: nothing happens
    }

    [Fact]
    public void The_selected_heros_skin_goes_on_while_the_figure_is_hidden_for_one_frame()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        ui.Data.InstDataKlas.WybranaPostac = "Ninja";
        var o = Figure(ui, "Selected");
        // Switched off while SetPostacSkin is added and given its skeleton, so that enabling it
        // finds SkelAnim already set.
        o.SetActive(false);
        var set = o.AddComponent<SetPostacSkin>();
        set.SkelAnim = o.GetComponent<Skeleton>();
        o.SetActive(true);
        Assert.False(set.SkelAnim!.Enabled, "hidden until the skin is on");
        Assert.Equal("Hipster", set.SkelAnim.Skin);
        // The skin goes on during these steps, not in the enabling call, which is why the check
        // before them still sees Hipster and a disabled skeleton.
        ui.Host.Step(2);
        Assert.True(set.SkelAnim.Enabled);
        Assert.Equal("Ninja", set.SkelAnim.Skin);
    }

    [Fact]
    public void The_city_shows_every_owned_hero_but_the_selected_one_and_gives_them_back_to_the_pool()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        Assert.True(GameMenager.instance.IsAlive());
        var rec = ui.Data.InstDataKlas;
        rec.WybranaPostac = "Hipster";
        // Emptied first, so that the city's list depends on nothing but the heroes named here.
        rec.KupionePostacie.Clear();
        rec.KupionePostacie["Hipster"] = 0;

        var citizen = Figure(ui, "CitizenTemplate");
        citizen.AddComponent<SetSkin>().SkelAim = citizen.GetComponent<Skeleton>();
        citizen.SetActive(false);
        var spot = new SceneObject("Spot");

        spot.Transform.Position = new Vector3(3, 1, 0);
        var cityObj = new SceneObject("City");
        // Enabling the object is what fills the city, so it stays inactive until the template,
        // spawn points and building are set.
        cityObj.SetActive(false);

        var city = cityObj.AddComponent<MyCity>();
        city.LudekHero = new Engine.Content.TemplateRef(citizen);
        city.PozSpamAll = new[] { spot.Transform };
        city.Budynek = cityObj.Transform;

        cityObj.SetActive(true);
        // The one hero owned is the selected one, so no citizen is left to show.
        Assert.Empty(city.Zespamowani);

        // The city reads the record when it is enabled, so the new heroes are added between
        // switching it off and on.
        cityObj.SetActive(false);
        rec.KupionePostacie["Ninja"] = 2;
        rec.KupionePostacie["Postac6"] = 0;
        cityObj.SetActive(true);
        // Postac6 at level 0 counts as owned: having an entry matters, not its value. Hipster is
        // owned too but drops out as the selected hero.
        Assert.Equal(new[] { "Ninja", "Postac6" }, city.KupioneLudki);
        Assert.Equal(2, city.Zespamowani.Count);
        Assert.Equal(new[] { "Ninja", "Postac6" }, city.Zespamowani.Select(c => c.GetComponent<Skeleton>()!.Skin));
        // Both stand at the one spawn point, under the building.
        Assert.All(city.Zespamowani, c => Assert.Equal(new Vector3(3, 1, 0), c.Transform.Position));
        Assert.All(city.Zespamowani, c => Assert.Same(cityObj.Transform, c.Transform.Parent));

        // A copy, so the checks below still hold these figures whatever disabling does to the
        // city's own list.
        var spawned = city.Zespamowani.ToList();
        cityObj.SetActive(false);
        Assert.All(spawned, c => Assert.False(c.ActiveSelf));
        // Going inactive with the building would not be enough: the figures must also have left it
        // as their parent.
        Assert.All(spawned, c => Assert.NotSame(cityObj.Transform, c.Transform.Parent));
    }

    // The laboratory's figures are dressed at random from their coats; one coat once went with the starting
    // hero's head, and that yellow figure on a roof read as the player's own hero standing there.
    [Fact]
    public void No_laboratory_workers_coat_goes_with_the_head_of_the_hero_a_new_player_starts_with()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir, scene: "Main");
        var figure = ui.Host.Content.LoadAsset<SkeletonData>("Figure");
        // Gives the asset path of the picture in a skin's head slot, so two skins that share a
        // head compare equal whatever their names. A skin without a head gives null; an unknown
        // skin name throws.
        string? Head(string skin) => figure.Skins[skin].GetValueOrDefault("head")?.GetValueOrDefault("head")?.Sprite?.AssetPath;
        string start = ui.Data.InstDataKlas.WybranaPostac!;
        // If the starting hero had no head, any coat with a head would differ from it and the
        // comparison below would prove nothing.
        Assert.NotNull(Head(start));
        foreach (var path in new[] { "Economy/Laboratory/Worker", "Economy/Laboratory/YellowWorker" })
        {
            var worker = ui.Host.Content.Instantiate(path, Vector3.Zero, Quaternion.Identity)!;
            var coats = worker.GetComponent<Game.Props.Helpers.RandSkin>()!.NamesSkin;
            // With no coats the loop below would pass without checking anything.
            Assert.NotEmpty(coats);
            // A coat has to bring a head of its own as well as differ from the starting hero's;
            // one without a head fails and is reported as "no head".
            foreach (var coat in coats)
                Assert.True(Head(coat) is { } head && head != Head(start), $"{path}'s coat {coat} wears {Head(coat) ?? "no head"}, the head of {start}");
        }
    }
}
