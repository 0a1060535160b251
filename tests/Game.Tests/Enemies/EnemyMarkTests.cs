using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Tests.Player;

namespace Game.Tests.Enemies;

/// <summary>
/// The marks that float over an enemy (the alert when it sees the hero, the key it carries) are only shown: they
/// sit where the player's finger often comes down, and one that caught the pointer swallowed the drag, so the
/// hero stood where he was, jump after jump, in an archer's line of fire.
/// </summary>
public sealed class EnemyMarkTests
{
    [Theory]
    [InlineData("Flow/Markers/Wykrzyknik")]
    [InlineData("Flow/Markers/YellowKeyInf")]
    [InlineData("Flow/Markers/BlueKeyInf")]
    public void A_drag_started_on_a_mark_over_an_enemy_still_launches_the_hero(string template)
    {
        using var f = new HeroFixture();
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(1.5f, 0.5f, 0);
        var mark = f.Host.Content.Instantiate(template, Vector3.Zero, Quaternion.Identity)!;
        mark.GetComponent<Game.Ui.guiFallow>()!.Target = enemy.Transform;
        f.Host.RunSeconds(0.3f);

        var sign = mark.Transform.Find("Znak")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(sign.HasLayout && sign.ScreenRect.Width > 0, $"{template} was never laid out");
        var at = f.Host.Ui.ToReference(sign.ScreenRect.Center);
        Assert.Null(f.Host.Ui.Raycast(at));

        float y = f.Hero.Transform.Position.Y;
        f.Host.PointerDown(at);
        f.Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            f.Host.PointerMove(at + new Vector2(110, -110) * (i / 6f));
            f.Host.Step();
        }
        f.Host.PointerUp();
        f.Host.RunSeconds(0.3f);
        Assert.True(f.Hero.Transform.Position.Y > y + 1, $"a drag from the mark left the hero at {f.Hero.Transform.Position}");
    }
}
