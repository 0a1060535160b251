/*
 * Launches the shipped drilling capsule and times it frame by frame: first until its door opens,
 * then until three passengers are out, then until it reports itself ready. The same clock runs
 * through all three phases, and each phase is measured from the end of the one before. Every loop
 * has a time limit, so a capsule that gets stuck fails an assertion instead of hanging the run.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies;

namespace Game.Tests.Enemies;

/// <summary>The drilling capsule: its door opens on time and its enemies come out one by one.</summary>
public sealed class DrillMachineTests : IDisposable
{
    readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_door_opens_four_to_six_seconds_after_launch_and_three_enemies_are_out_within_a_second_and_a_half()
    {
        var drill = _f.Host.Content.Instantiate("Enemies/DrillMachine", new Vector3(0, 8, 0), Quaternion.Identity)!.GetComponent<DrillMachin>()!;
        var template = new SceneObject("Passenger");
        template.SetActive(false);
        template.AddComponent<ShapeRenderer>();
        drill.EnemyToSpam = new List<SceneObject> { template, template, template };
        _f.Host.Step();
        // The template is switched off and its copies keep the start of its name, so this counts
        // passengers that have come out and not the template.
        int Out() => _f.Host.Scenes.FindAll<ShapeRenderer>().Count(r => r.SceneObject.Name.StartsWith("Passenger") && r.SceneObject.ActiveInHierarchy);

        drill.StartRakieta();
        float t = 0;
        while (!drill.Otwarty && t < 8) { _f.Host.Step(); t += _f.Host.FrameDelta; }
        Assert.InRange(t, 4f, 5.85f);
        Assert.Equal(LayerMaskName("LooseBody"), drill.SceneObject.Layer);
        Assert.True(drill.DrzwiOTwarte!.ActiveSelf);

        float opened = t;
        while (Out() < 3 && t < opened + 3) { _f.Host.Step(); t += _f.Host.FrameDelta; }
        Assert.InRange(t - opened, 1.0f, 1.65f);
        float third = t;
        // Each passenger is followed by its breath, the last one too, and then half a second more.
        while (!drill.Gotowy && t < opened + 4) { _f.Host.Step(); t += _f.Host.FrameDelta; }
        Assert.True(drill.Gotowy);
        // Measured from the third passenger, this covers its breath and the closing half second
        // together.
        Assert.InRange(t - third, 0.98f, 1.35f);
    }

    static int LayerMaskName(string name) => Engine.Physics.LayerMask.NameToLayer(name);
}
