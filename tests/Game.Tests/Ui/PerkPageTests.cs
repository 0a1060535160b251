/*
 * Checks that the loading curtain, asked to open with the perk page, stays shut until a dealt perk
 * is taken, and opens by itself when there is none to deal. Perks puts the manager into the scene
 * first; OpenWithPerks then starts the opening as a routine, which moves on only while the host
 * runs, so its result is asked for after time has passed.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Economy.Perks;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class PerkPageTests
{
    static PerkiMenager Perks(UiHost ui) =>
        ui.Host.Content.Instantiate("Economy/Perks/Manager", Vector3.Zero, Quaternion.Identity)!.GetComponent<PerkiMenager>()!;

    /// <summary>Closes the curtain over a load, then opens it asking for the perk page; the result says whether it has opened.</summary>
    static Func<bool> OpenWithPerks(UiHost ui)
    {
        ui.Ui.ZaslekaOn();
        ui.Host.RunSeconds(0.5f);
        // Both lambdas share this variable, so the returned function gives its value at the time
        // of asking, not at the time of return.
        bool opened = false;
        ui.Ui.StartRoutine(ui.Ui.ZaslepkaOff(true, () => opened = true));
        return () => opened;
    }

    [Fact]
    public void The_curtain_deals_three_different_perks_and_opens_once_one_is_taken()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var perks = Perks(ui);
        var curtain = ui.Ui.CenterLoaderSkr!;
        var opened = OpenWithPerks(ui);
        ui.Host.RunSeconds(2f);

        var page = curtain.StronaPerkow!;
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Assert.True(curtain.StronaZPerkami);
        Assert.False(opened());
        var cards = page.WylosowaneBtny;
        Assert.Equal(3, cards.Count);
        // Three cards with three distinct perks: a perk dealt twice would lower the second count.
        Assert.Equal(3, cards.Select(c => c.JekiPerk).Distinct().Count());
        Assert.All(cards, c => Assert.False(string.IsNullOrEmpty(c.TextTytul!.Text)));
        // The slots have slid into place on real time.
        Assert.All(page.KontSlot, s => Assert.Equal(0, s.LocalPosition.Y, 1));

        var taken = cards[1].JekiPerk!;
        cards[1].GetComponent<Button>()!.Click();
        ui.Host.RunSeconds(0.8f);
        Assert.True(opened());
        Assert.False(curtain.StronaZPerkami);
        Assert.False(curtain.SceneObject.ActiveSelf);
        // The list must hold the taken perk alone, so the two refused cards leave no trace in it.
        Assert.Equal(new[] { taken }, perks.ListaWybranePerkow);
        Assert.Same(taken, perks.OsttnioDodanyPerk);
        Assert.Empty(ui.Problems());
    }

    [Fact]
    public void An_offer_with_nothing_left_to_offer_does_not_keep_the_curtain_shut()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var perks = Perks(ui);
        // With every perk allowed zero appearances, the draw has nothing to choose from.
        foreach (var p in perks.WszystkiePerki) p.IleRazyMozeWystapic = 0;
        var curtain = ui.Ui.CenterLoaderSkr!;
        var opened = OpenWithPerks(ui);
        ui.Host.RunSeconds(1f);
        Assert.True(opened());
        Assert.False(curtain.StronaPerkow!.SceneObject.ActiveInHierarchy);
        Assert.False(curtain.SceneObject.ActiveSelf);
    }
}
