using System.Numerics;
using Engine;
using Game.Level;
using Game.Props;
using Game.Tests.Player;

namespace Game.Tests.Level;

/// <summary>The caged cat the level pieces hold: the cage's full bar lets it out, it runs and turns at walls, and it is collected.</summary>
public sealed class CatCageTests
{
    [Fact]
    public void A_full_bar_lets_the_cat_out_of_its_cage_it_runs_off_turning_at_a_wall_and_is_collected()
    {
        using var f = new HeroFixture();
        var host = f.Host;
        var cage = host.Content.Instantiate("Level/Hostages/CatCage", new Vector3(20, 0.85f, 0), Quaternion.Identity)!.GetComponent<Klatka>()!;
        var cat = cage.GetComponentInChildren<KotZakladnik>(true)!;
        // Walls close on both sides, so whichever way the coin sends it, it meets one and turns.
        HeroFixture.Block("WallL", new Vector3(16, 2, 0), new Vector2(1, 4));
        HeroFixture.Block("WallR", new Vector3(24, 2, 0), new Vector2(1, 4));
        host.Step();
        Assert.Same(cage.ZamknietaKlataO!.Transform, cat.Transform.Parent);
        int collected = 0;
        cat.DoWozka += _ => collected++;

        f.Hero.Rig!.Position = new Vector2(20, 0.7f);
        f.Hero.Transform.Position = new Vector3(20, 0.7f, 0);
        Assert.True(host.RunUntil(() => cat.Uwolniony, 150), "the cage's bar never freed the cat");
        Assert.Null(cat.Transform.Parent);
        Assert.True(cat.SceneObject.ActiveInHierarchy, "the cat was hidden with the closed cage");
        Assert.True(cage.OpenKlatkaO!.ActiveSelf);

        int first = cat.Kierunek;
        bool turned = false;
        for (int i = 0; i < 210; i++)
        {
            host.Step();
            turned |= cat.Kierunek != first;
        }
        Assert.True(turned, "the cat never turned at a wall");
        Assert.InRange(cat.Transform.Position.X, 16, 24);
        host.RunSeconds(2.5f);
        Assert.Equal(1, collected);
        Assert.False(cat.IsAlive());
    }
}
