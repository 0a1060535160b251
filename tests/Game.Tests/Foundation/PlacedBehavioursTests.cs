using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Foundation;
using Game.Tests.Platform;
using Game.Tests.Ui;

namespace Game.Tests.Foundation;

/// <summary>
/// The small behaviours where the game's content carries them: coin sets that come back whole from the pool,
/// a stage hammer that cannot be taken the instant it is laid, the checkpoint's glow left out on low graphics,
/// the home city's citizens heard walking.
/// </summary>
public sealed class PlacedBehavioursTests
{
    [Theory]
    [InlineData("Enemies/CoinSets/Row")]
    [InlineData("Enemies/CoinSets/Arc")]
    [InlineData("Enemies/CoinSets/Stack")]
    public void A_coin_set_the_pool_hands_out_again_has_every_coin_back_on_as_a_collectable(string set)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var host = ui.Host;
        var pool = host.Pools.Get("P");
        var template = host.Content.LoadTemplateStrict(set);
        var first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        host.Step();
        // The hero picked two coins: the collector switches them off.
        var coins = first.Transform.Children.ToList();
        coins[0].SceneObject.SetActive(false);
        coins[^1].SceneObject.SetActive(false);
        pool.Despawn(first);
        host.Step();

        var again = pool.Spawn(template, new Vector3(50, 0, 0), Quaternion.Identity)!;
        host.Step();
        Assert.Same(first, again);
        int collectable = GameLayers.Of(host).Layer(GameLayers.Collectable);
        Assert.All(again.Transform.Children, c => Assert.True(c.SceneObject.ActiveSelf && c.SceneObject.Layer == collectable, c.Name));
    }

    [Fact]
    public void A_stage_hammer_is_a_loose_body_for_a_moment_after_it_is_laid_and_then_a_collectable()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var host = ui.Host;
        var hammer = host.Pools.Get("P").Spawn(host.Content.LoadTemplateStrict("Economy/Laboratory/StageHammer"), Vector3.Zero, Quaternion.Identity)!;
        var layers = GameLayers.Of(host);
        host.Step();
        Assert.Equal(layers.Layer(GameLayers.LooseBody), hammer.Layer);
        host.RunSeconds(0.3f);
        Assert.Equal(layers.Layer(GameLayers.Collectable), hammer.Layer);
    }

    [Fact]
    public void The_checkpoints_lamp_ring_is_left_out_on_low_graphics_and_back_once_it_is_off()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var host = ui.Host;
        var piece = host.Scenes.LoadNow("Checkpoint", replace: false).RootObjects[0];
        var kont = piece.GetComponent<Game.Level.ElemLewel>()!.Kontener!.SceneObject;
        var ring = piece.GetComponentInChildren<Game.Ui.KolkoRend>(includeInactive: true)!.SceneObject;

        GameSettings.GrafikaNiska = true;
        kont.SetActive(true);
        host.Step();
        Assert.False(ring.ActiveSelf);
        kont.SetActive(false);
        GameSettings.GrafikaNiska = false;
        kont.SetActive(true);
        host.Step();
        Assert.True(ring.ActiveSelf);
    }

    [Fact]
    public void A_citizen_of_the_home_city_is_heard_stepping_as_it_walks()
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var host = ui.Host;
        var citizen = host.Content.Instantiate("Economy/HeroCitizen", Vector3.Zero, Quaternion.Identity)!;
        var skeleton = citizen.Transform.Find("Body")!.SceneObject.GetComponent<Engine.Animation.Skeleton>()!;
        host.Step();
        var rec = host.Audio.Recorder!;
        int before = rec.Plays.Count;
        skeleton.State.SetAnimation(0, "walk", true);
        host.RunSeconds(1.2f);
        Assert.True(rec.Plays.Skip(before).Count(p => p.Clip.Contains("step", StringComparison.OrdinalIgnoreCase)) >= 2, "no footsteps while walking");
    }

    // Markers and helpers with no behaviour a player sees on their own, each on the object the game gives it.
    [Theory]
    [InlineData("Ui/Modes/Soldier", "", typeof(Game.Ui.Modes.SoldierZwloki))]
    [InlineData("Ui/Windows/Awards", "Body/List", typeof(Game.Ui.FlexibleGridLayout))]
    [InlineData("Ui/Pages/Home", "TouchToPlay", typeof(Game.Ui.BtnStart))]
    [InlineData("Foundation/OuterServices", "AdmobPrimeVk", typeof(AdmobPrimeVk))]
    [InlineData("Props/Hazards/Crusher", "", typeof(DodajDoAudioSList))]
    [InlineData("Level/Streamer", "", typeof(CreateLevel))]
    [InlineData("Economy/Laboratory/StageHammer", "", typeof(EnableOnSpawned))]
    public void A_helper_sits_on_the_object_the_content_gives_it(string template, string path, Type type)
    {
        using var dir = new TempDataDir();
        using var ui = new UiHost(dir);
        var root = ui.Host.Content.LoadTemplateStrict(template);
        var at = path.Length == 0 ? root.Transform : root.Transform.Find(path);
        Assert.NotNull(at);
        Assert.Contains(at!.SceneObject.Components, c => c.GetType() == type);
    }
}
