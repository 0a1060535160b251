using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using World = nkast.Aether.Physics2D.Dynamics.World;

/// <summary>
/// What the physics wrapper adds to the simulation it drives: the same 500 bodies on 200 ground boxes
/// stepped through the host and through a bare simulation world, and 200 debris bodies made and removed
/// both ways, over and over. The two take turns batch by batch, so a load spike on this shared machine
/// hits both alike. Figures are medians; ratios are wrapper over bare.
/// </summary>
static class PhysicsWrapperBench
{
    const int Bodies = 500, Ground = 200, Debris = 200, Batches = 25, StepsPerBatch = 10, Cycles = 41;

    public static void Run()
    {
        for (int round = 0; round < 3; round++)
        {
            using var wrap = new Wrapped();
            var raw = new Bare();
            var steps = (new List<double>(), new List<double>());
            for (int b = 0; b < Batches; b++)
            {
                steps.Item1.Add(wrap.StepBatch());
                steps.Item2.Add(raw.StepBatch());
            }
            var makes = (new List<double>(), new List<double>());
            var removes = (new List<double>(), new List<double>());
            for (int c = 0; c < Cycles; c++)
            {
                var (wm, wr) = wrap.Cycle();
                var (rm, rr) = raw.Cycle();
                makes.Item1.Add(wm); makes.Item2.Add(rm);
                removes.Item1.Add(wr); removes.Item2.Add(rr);
            }
            Console.WriteLine($"round {round + 1}: {Samples.Ratio("step us", steps)}; {Samples.Ratio($"make {Debris} us", makes)}; {Samples.Ratio($"remove {Debris} us", removes)}");
        }
    }

    static Vector2 BodyAt(int i) => new(-27.5f + (i % 50) * 1.1f, 1 + (i / 50) * 1.1f);
    static Vector2 DebrisAt(int i) => new(-10 + (i % 20) * 1.0f, 14 + (i / 20) * 1.0f);

    sealed class Wrapped : IDisposable
    {
        readonly HeadlessHost _empty = new(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };

        public Wrapped()
        {
            _host.MakeCurrent();
            for (int i = 0; i < Ground; i++)
            {
                var g = new SceneObject($"Ground{i}");
                g.Transform.Position = new Vector3(-100 + i + 0.5f, -0.5f, 0);
                g.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
            }
            for (int i = 0; i < Bodies; i++)
            {
                var o = new SceneObject($"Body{i}");
                var p = BodyAt(i);
                o.Transform.Position = new Vector3(p.X, p.Y, 0);
                o.AddComponent<Rigidbody>();
                if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector2(0.9f, 0.9f);
                else o.AddComponent<CircleCollider>().Radius = 0.45f;
            }
            _host.Step();
        }

        // A breakable building keeps its pieces built and switched off until it breaks.
        SceneObject[] Pieces()
        {
            var pieces = new SceneObject[Debris];
            for (int i = 0; i < Debris; i++)
            {
                var o = pieces[i] = new SceneObject($"Debris{i}");
                o.SetActive(false);
                var p = DebrisAt(i);
                o.Transform.Position = new Vector3(p.X, p.Y, 0);
                o.AddComponent<Rigidbody>();
                o.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
            }
            return pieces;
        }

        /// <summary>A host frame is one fixed step here; the same frame of an empty host is taken off.</summary>
        public double StepBatch()
        {
            var sw = Stopwatch.StartNew();
            _empty.Step(StepsPerBatch);
            double frame = sw.Elapsed.TotalMicroseconds;
            sw.Restart();
            _host.Step(StepsPerBatch);
            return (sw.Elapsed.TotalMicroseconds - frame) / StepsPerBatch;
        }

        public (double Make, double Remove) Cycle()
        {
            _host.MakeCurrent();
            var pieces = Pieces();
            GC.Collect();
            var sw = Stopwatch.StartNew();
            foreach (var o in pieces) o.SetActive(true);
            // Colliders build their shapes when the world first needs them; a bare body has its shape at once.
            _host.Physics.SyncTransforms();
            double make = sw.Elapsed.TotalMicroseconds;
            // Destroys happen at the end of a frame: the frame that destroys less the quickest of the
            // frames just before it (one frame alone swings too much on a loaded machine).
            double plain = double.MaxValue;
            for (int k = 0; k < 5; k++)
            {
                sw.Restart();
                _host.Step();
                plain = Math.Min(plain, sw.Elapsed.TotalMicroseconds);
            }
            foreach (var o in pieces) SceneObject.Destroy(o);
            GC.Collect();
            sw.Restart();
            _host.Step();
            double remove = sw.Elapsed.TotalMicroseconds - plain;
            _host.Step();
            return (make, remove);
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
        readonly Body[] _debris = new Body[Debris];

        public Bare()
        {
            for (int i = 0; i < Ground; i++)
            {
                var b = _world.CreateBody(new AVec(-100 + i + 0.5f, -0.5f), 0, ABodyType.Static);
                b.CreateRectangle(1, 1, 1, AVec.Zero);
            }
            for (int i = 0; i < Bodies; i++)
            {
                var p = BodyAt(i);
                var b = _world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
                if (i % 2 == 0) b.CreateRectangle(0.9f, 0.9f, 1 / 0.81f, AVec.Zero);
                else b.CreateCircle(0.45f, 1 / (MathF.PI * 0.45f * 0.45f));
            }
            _world.Step(0.02f);
        }

        public double StepBatch()
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < StepsPerBatch; i++) _world.Step(0.02f);
            return sw.Elapsed.TotalMicroseconds / StepsPerBatch;
        }

        public (double Make, double Remove) Cycle()
        {
            GC.Collect();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Debris; i++)
            {
                var p = DebrisAt(i);
                var b = _debris[i] = _world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
                b.CreateRectangle(0.4f, 0.4f, 1 / 0.16f, AVec.Zero);
            }
            double make = sw.Elapsed.TotalMicroseconds;
            _world.Step(0.02f);
            _world.Step(0.02f);
            GC.Collect();
            sw.Restart();
            foreach (var b in _debris) _world.Remove(b);
            double remove = sw.Elapsed.TotalMicroseconds;
            _world.Step(0.02f);
            return (make, remove);
        }
    }
}
