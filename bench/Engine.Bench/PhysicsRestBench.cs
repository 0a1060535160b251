/*
 * Steps the same resting pile in two worlds and compares the time per step. Each round builds a
 * Wrapped and a Bare, lets both Settle until their bodies sleep, then calls their StepBatch in
 * turn and prints the medians. BoxAt gives both the same layout, and both classes offer the same
 * Settle, StepBatch and Awake, so a change to one side needs its match in the other.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using World = nkast.Aether.Physics2D.Dynamics.World;

/// <summary>
/// A world at rest: 500 boxes stacked in 50 columns of ten on one ground strip, stepped through the host and
/// through a bare simulation world once every body has gone to sleep. Sleeping bodies should cost the
/// wrapper next to nothing over what the simulation itself spends (aim: at most 1.15 x). The two take
/// turns batch by batch so a load spike on the machine hits both; figures are medians, wrapper over bare.
/// </summary>
static class PhysicsRestBench
{
    const int Columns = 50, Height = 10, Batches = 40, StepsPerBatch = 20;

    public static void Run()
    {
        for (int round = 0; round < 3; round++)
        {
            using var wrap = new Wrapped();
            var raw = new Bare();
            // Settling comes before the timing, or the batches would measure moving boxes. A -1 in
            // the output means that side still had bodies awake at its last check, after 3000
            // steps.
            int settleW = wrap.Settle(), settleB = raw.Settle();
            var w = new List<double>();
            var b = new List<double>();
            for (int i = 0; i < Batches; i++)
            {
                w.Add(wrap.StepBatch());
                b.Add(raw.StepBatch());
            }
            w.Sort();
            b.Sort();
            double mw = w[w.Count / 2], mb = b[b.Count / 2];
            Console.WriteLine($"round {round + 1}: at rest (asleep after {settleW} / {settleB} steps, awake {wrap.Awake} / {raw.Awake}) step us {mw:F1} / {mb:F1} = {mw / mb:F2} (aim: at most 1.15)");
        }
    }

    /// <summary>
    /// Box 123 is in column 23, row 2, at about (-2.2, 2.5). Columns 1.1 apart keep unit boxes
    /// clear of their neighbours, while rows 1.0 apart start in contact, the lowest on the ground's
    /// top at y = 0.
    /// </summary>
    static Vector2 BoxAt(int i) => new(-27.5f + (i % Columns) * 1.1f, 0.5f + (i / Columns) * 1.0f);

    sealed class Wrapped : IDisposable
    {
        /// <summary>
        /// Holds no objects; StepBatch takes the time of its frames off.
        /// </summary>
        readonly HeadlessHost _empty = new(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        readonly List<Rigidbody> _bodies = new();

        public Wrapped()
        {
            // New scene objects name no host, so the one to fill must be current before they are
            // made.
            _host.MakeCurrent();
            var g = new SceneObject("Ground");
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            g.AddComponent<BoxCollider>().Size = new Vector2(80, 1);
            for (int i = 0; i < Columns * Height; i++)
            {
                var o = new SceneObject($"Box{i}");
                var p = BoxAt(i);
                o.Transform.Position = new Vector3(p.X, p.Y, 0);
                _bodies.Add(o.AddComponent<Rigidbody>());
                o.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
            }
        }

        public int Awake => _bodies.Count(r => !r.IsSleeping);

        /// <summary>
        /// Checks for sleep only at every 50th step, so a pile asleep at step 120 gives 150.
        /// </summary>
        public int Settle()
        {
            for (int s = 1; s <= 3000; s++)
            {
                _host.Step();
                if (s % 50 == 0 && Awake == 0) return s;
            }
            return -1;
        }

        /// <summary>
        /// Subtracts an empty host's frames to leave what the pile adds: 200 us empty and 1,200 us
        /// full over 20 steps give 50 us a step.
        /// </summary>
        public double StepBatch()
        {
            var sw = Stopwatch.StartNew();
            _empty.Step(StepsPerBatch);
            double frame = sw.Elapsed.TotalMicroseconds;
            sw.Restart();
            _host.Step(StepsPerBatch);
            return (sw.Elapsed.TotalMicroseconds - frame) / StepsPerBatch;
        }

        public void Dispose()
        {
            _host.Dispose();
            _empty.Dispose();
        }
    }

    sealed class Bare
    {
        readonly World _world = new(new AVec(0, -9.81f));
        readonly List<nkast.Aether.Physics2D.Dynamics.Body> _bodies = new();

        public Bare()
        {
            var g = _world.CreateBody(new AVec(0, -0.5f), 0, ABodyType.Static);
            g.CreateRectangle(80, 1, 1, AVec.Zero);
            for (int i = 0; i < Columns * Height; i++)
            {
                var p = BoxAt(i);
                var b = _world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
                b.CreateRectangle(1, 1, 1, AVec.Zero);
                _bodies.Add(b);
            }
        }

        public int Awake => _bodies.Count(b => b.Awake);

        public int Settle()
        {
            for (int s = 1; s <= 3000; s++)
            {
                // The same 0.02 s as the host's FrameDelta, so both sides' step counts compare.
                _world.Step(0.02f);
                if (s % 50 == 0 && Awake == 0) return s;
            }
            return -1;
        }

        /// <summary>
        /// Nothing is taken off here, as no host frame surrounds the bare world's steps.
        /// </summary>
        public double StepBatch()
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < StepsPerBatch; i++) _world.Step(0.02f);
            return sw.Elapsed.TotalMicroseconds / StepsPerBatch;
        }
    }
}
