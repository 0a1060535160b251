/*
 * Instantiates the "Flow/Managers" content again in a game already started and steps three frames:
 * the second Master object must be gone, with both static instances and the audio service still
 * the first ones.
 */
using Engine;
using Game.Flow;
using Game.Tests.Platform;

namespace Game.Tests.Flow;

public sealed class ManagersTests
{
    [Fact]
    public void A_second_set_of_flow_managers_keeps_nothing_and_the_first_keeps_the_clock()
    {
        using var dir = new TempDataDir();
        using var game = new FlowHost(dir);
        var master = game.Master;
        var gm = game.Gm;
        // Read after the first start, so any later rise can only come from the second set.
        int sessions = game.Data.LoadInt("IleSesji");

        var second = game.Host.Content.Instantiate("Flow/Managers", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;
        var secondMaster = second.Transform.Find("Master")!.SceneObject;
        game.Host.Step(3);

        Assert.False(secondMaster.IsAlive());
        Assert.Same(master, Master.instance);
        Assert.Same(gm, GameMenager.instance);
        Assert.Same(master, game.Host.Services.Get<Game.Foundation.IMasterAudio>());
        Assert.Equal(sessions, game.Data.LoadInt("IleSesji")); // no second start-up
    }
}
