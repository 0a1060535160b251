namespace Engine.Tests.Core;

/// <summary>
/// Catch-up fixed steps after a long frame: they run while they cost less real time than they stand for,
/// so a heavy step cannot make every following frame longer than the one before.
/// </summary>
public sealed class FixedStepCatchUpTests
{
    sealed class HeavyStep : Component
    {
        public double CostFirst, CostRest;
        public int Steps;
        protected override void OnFixedUpdate()
        {
            var host = (HeadlessHost)Host;
            host.SimulatedWorkSeconds += Steps == 0 ? CostFirst : CostRest;
            Steps++;
        }
    }

    public static TheoryData<double, double, int> Costs => new()
    {
        // seconds of work for the first step, for each later one, steps run in a frame that is 0.2 s long
        { 0, 0, 10 },         // free steps: every due step up to the per-frame cap
        { 0.012, 0.012, 10 }, // cheaper than the 0.02 s they stand for: they keep up
        { 0.03, 0.03, 1 },    // dearer: one step and the backlog is dropped
        { 0.05, 0.001, 1 },   // a hitch in the first step stops the catch-up at once
        { 0.001, 0.03, 3 },   // cheap at first, then falling behind: stops once the work outruns the steps
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void A_long_frame_runs_catch_up_steps_only_while_they_keep_up(double first, double rest, int expected)
    {
        using var host = new HeadlessHost();
        var heavy = new SceneObject("Heavy").AddComponent<HeavyStep>();
        host.Step(); // start calls, no fixed step due yet
        heavy.Steps = 0;
        heavy.CostFirst = first;
        heavy.CostRest = rest;
        host.FrameDelta = 0.2f;
        host.Step();
        Assert.Equal(expected, heavy.Steps);

        // The dropped backlog is not owed to the next, ordinary frame.
        heavy.CostFirst = heavy.CostRest = 0;
        heavy.Steps = 0;
        host.FrameDelta = 0.02f;
        host.Step();
        Assert.Equal(1, heavy.Steps);
    }
}
