/*
 * Runs two games in one process and checks that what one does leaves the other alone. The static
 * members used here, such as DataVk.instance, GameSettings and Actions, answer for the host that
 * is current, so MakeCurrent has to come before reading or changing them. The first test covers
 * managers, saves, settings, hooks and rewards over separate folders; the second covers the light
 * and background switches.
 */
using System.Collections;
using Engine;
using Game.Foundation;
using Game.Platform;
using Game.Tests.Platform;
using Game.Ui;

namespace Game.Tests.Foundation;

/// <summary>Two games in one process, stepped in turn: every manager, hook, route and switch stays with its own host.</summary>
public sealed class TwoHostsTests
{
    /// <summary>
    /// Records each reward it is given and returns null, as there is no follow-up routine to run.
    /// </summary>
    sealed class Screen : Component, IRewardTarget
    {
        public readonly List<MyIronSource.RewardType> Granted = new();
        public IEnumerator? RewardGranted(MyIronSource.RewardType kind) { Granted.Add(kind); return null; }
        public IEnumerator? RewardSkipped(MyIronSource.RewardType kind) => null;
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_state()
    {
        using var dirA = new TempDataDir();
        using var dirB = new TempDataDir();
        using var a = new ServicesHost(dirA);
        using var b = new ServicesHost(dirB);
        void StepBoth(int frames)
        {
            // The frames alternate between the games, so state that leaked from one would meet the
            // other within the same run.
            for (int i = 0; i < frames; i++) { a.Host.Step(); b.Host.Step(); }
        }
        StepBoth(80); // both advert services have started

        // Managers: each host sees its own.
        a.Host.MakeCurrent();
        var dataA = DataVk.instance!;
        var adsA = MyIronSource.instance!;
        var pageA = a.Find<SetingsSkr>("Setings");
        var screenA = new SceneObject("Screen A").AddComponent<Screen>();
        RewardRouting.Of(a.Host).Register(MyIronSource.RewardType.DubleCoin, screenA);
        var musicA = new List<bool>();
        // Listens on A only. Both games switch their music later, and this list must end up with a
        // single entry.
        new ListeningServiceHooks { MusicOff = musicA.Add }.On(a.Host);
        GameSettings.GrafikaNiska = true;
        dataA.InstDataKlas.TotalCoin = 111;
        dataA.SaveZmienne();

        b.Host.MakeCurrent();
        var dataB = DataVk.instance!;
        Assert.NotSame(dataA, dataB);
        Assert.NotSame(adsA, MyIronSource.instance);
        Assert.NotSame(a.Find<SetingsSkr>("Setings"), b.Find<SetingsSkr>("Setings"));
        // A has just set this to true, so reading false here shows that the setting is kept per
        // host.
        Assert.False(GameSettings.GrafikaNiska);
        var screenB = new SceneObject("Screen B").AddComponent<Screen>();
        RewardRouting.Of(b.Host).Register(MyIronSource.RewardType.DubleCoin, screenB);
        dataB.InstDataKlas.TotalCoin = 222;
        dataB.SaveZmienne();
        b.Find<SetingsSkr>("Setings").MusicOnOf(); // B's plain hooks, not A's listener

        // An advert reward in A reaches A's screen only.
        adsA.JakaNagroda = MyIronSource.RewardType.DubleCoin;
        // The host is passed in because B is the current one at this point; the reward must still
        // go to A's screen.
        MyDispacher.RewardRegister(a.Host);
        StepBoth(2);
        Assert.Equal(new[] { MyIronSource.RewardType.DubleCoin }, screenA.Granted);
        Assert.Empty(screenB.Granted);

        // Makes A current again before its page is used and its setting is read.
        a.Host.MakeCurrent();
        pageA.MusicOnOf();
        Assert.Single(musicA);
        Assert.True(GameSettings.GrafikaNiska);

        // Read from disk after both games have saved, so a shared path would show the same coins
        // twice.
        Assert.Equal(111, SaveFixture.ReadFile(dataA.SavePath).TotalCoin);
        Assert.Equal(222, SaveFixture.ReadFile(dataB.SavePath).TotalCoin);
        Assert.NotEqual(PlatformServices.Of(a.Host).CloudDir, PlatformServices.Of(b.Host).CloudDir);
    }

    [Fact]
    public void The_light_switch_and_the_background_switch_reach_only_their_own_game()
    {
        using var dirA = new TempDataDir();
        using var dirB = new TempDataDir();
        using var a = dirA.NewHost();
        using var b = dirB.NewHost();
        (Engine.Rendering.Light2D Light, SceneObject Backdrop) Build(HeadlessHost host)
        {
            // New objects join the current host, so this must come before any of them is made.
            host.MakeCurrent();
            var lamp = new SceneObject("Lamp");
            var light = lamp.AddComponent<Engine.Rendering.Light2D>();
            lamp.AddComponent<Game.Props.MyLightFix>();
            var backdrop = new SceneObject("Backdrop");
            new SceneObject("Switch").AddComponent<Game.Level.TloKont>().ObjDoWyl = backdrop;
            host.Step();
            return (light, backdrop);
        }
        var inA = Build(a);
        var inB = Build(b);

        a.MakeCurrent();
        // Passing true turns the light off. B has a listener of the same kind, and its lamp must
        // stay lit.
        Actions.TurnOffTheLight?.Invoke(true);
        Actions.WylaczKontTlo?.Invoke(true);
        Assert.False(inA.Light.Enabled);
        Assert.False(inA.Backdrop.ActiveSelf);
        Assert.True(inB.Light.Enabled);
        Assert.True(inB.Backdrop.ActiveSelf);

        // A listener that left in one game leaves nothing behind in the other.
        b.MakeCurrent();
        // Disabling the lamp withdraws its listener. It was the only one in B, so B's action
        // becomes null while A's remains set.
        inB.Light.SceneObject.SetActive(false);
        Assert.Null(Actions.TurnOffTheLight);
        a.MakeCurrent();
        Assert.NotNull(Actions.TurnOffTheLight);
        // Passing false turns the light back on, which shows that A's listener still works.
        Actions.TurnOffTheLight?.Invoke(false);
        Assert.True(inA.Light.Enabled);
    }
}
