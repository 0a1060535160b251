using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A stay call follows its enter by at least one step: the step that reports the enter reports no stay.</summary>
public sealed class StayTimingTests
{
    /// <summary>Marks the start of each fixed step in a recorder's log, so calls can be grouped by step.</summary>
    sealed class StepMarker : Component
    {
        public Recorder? Into;
        protected override void OnFixedUpdate() => Into!.Log.Add("|");
    }

    public static TheoryData<string, string> Meetings => new()
    {
        // case, the enter call the moving object's recorder must see
        { "ball falls into a still trigger", "TriggerEnter" },
        { "trigger ball falls onto a floor", "TriggerEnter" },
        { "made overlapping a trigger", "TriggerEnter" },
        { "ball lands on a floor", "CollisionEnter" },
    };

    [Theory]
    [MemberData(nameof(Meetings))]
    public void The_first_stay_comes_in_the_step_after_the_enter(string name, string enter)
    {
        using var host = Kit.Host();
        SceneObject mover;
        switch (name)
        {
            case "ball falls into a still trigger":
                Kit.Box("Zone", new Vector2(0, 0), new Vector2(4, 2), body: null, trigger: true);
                mover = Kit.Ball("Mover", new Vector2(0, 2f), 0.3f);
                break;
            case "trigger ball falls onto a floor":
                Kit.Ground();
                mover = Kit.Ball("Mover", new Vector2(0, 0.55f), 0.5f, trigger: true);
                mover.GetComponent<Rigidbody>()!.GravityScale = 0.5f; // slow enough to overlap for several steps
                break;
            case "made overlapping a trigger":
                Kit.Box("Zone", new Vector2(0, 0), new Vector2(4, 4), body: null, trigger: true);
                mover = Kit.Ball("Mover", new Vector2(0, 0), 0.3f);
                mover.GetComponent<Rigidbody>()!.GravityScale = 0;
                break;
            default:
                Kit.Ground();
                mover = Kit.Ball("Mover", new Vector2(0, 1.5f), 0.5f);
                break;
        }
        var log = mover.AddComponent<Recorder>();
        log.RecordStay = true;
        mover.AddComponent<StepMarker>().Into = log;
        host.RunSeconds(1.5f);

        // Everything after the n-th marker and before the next happened in step n.
        var steps = string.Join(" ", log.Log).Split('|', StringSplitOptions.TrimEntries)[1..];
        int enterStep = Array.FindIndex(steps, s => s.Contains(enter, StringComparison.Ordinal));
        Assert.True(enterStep >= 0, $"{name}: no {enter} in {string.Join(" | ", steps)}");
        string stay = enter.Replace("Enter", "Stay", StringComparison.Ordinal);
        Assert.DoesNotContain(stay, steps[enterStep]);
        Assert.Contains(stay, steps[enterStep + 1]);
        Assert.Equal(-1, Array.FindIndex(steps, 0, enterStep, s => s.Contains(stay, StringComparison.Ordinal)));
    }
}
