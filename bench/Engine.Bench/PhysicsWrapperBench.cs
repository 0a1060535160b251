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
/// both ways, over and over. Figures are medians; ratios are wrapper over bare.
/// </summary>
static class PhysicsWrapperBench
{
    const int Bodies = 500, Ground = 200, Debris = 200, Batches = 15, StepsPerBatch = 10, Cycles = 15;

    public static void Run()
    {
        for (int round = 0; round < 3; round++)
        {
            var wrap = Wrapper();
            var raw = Raw();
            Console.WriteLine($"round {round + 1}: step us {wrap.Step:F0} / {raw.Step:F0} = {wrap.Step / raw.Step:F2}; " +
                $"make {Debris} us {wrap.Make:F0} / {raw.Make:F0} = {wrap.Make / raw.Make:F2}; " +
                $"remove {Debris} us {wrap.Remove:F0} / {raw.Remove:F0} = {wrap.Remove / raw.Remove:F2}");
        }
    }

    static Vector2 BodyAt(int i) => new(-27.5f + (i % 50) * 1.1f, 1 + (i / 50) * 1.1f);
    static Vector2 DebrisAt(int i) => new(-10 + (i % 20) * 1.0f, 14 + (i / 20) * 1.0f);

    static double Median(List<double> samples)
    {
        samples.Sort();
        return samples[samples.Count / 2];
    }

    static (double Step, double Make, double Remove) Wrapper()
    {
        using var empty = new HeadlessHost(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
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
        host.Step();
        // A host frame is one fixed step here; the same frame of an empty host is taken off.
        var steps = new List<double>();
        for (int b = 0; b < Batches; b++)
        {
            var sw = Stopwatch.StartNew();
            empty.Step(StepsPerBatch);
            double frame = sw.Elapsed.TotalMicroseconds;
            sw.Restart();
            host.Step(StepsPerBatch);
            steps.Add((sw.Elapsed.TotalMicroseconds - frame) / StepsPerBatch);
        }
        var makes = new List<double>();
        var removes = new List<double>();
        for (int c = 0; c < Cycles; c++)
        {
            host.MakeCurrent();
            var pieces = Pieces();
            GC.Collect();
            var sw = Stopwatch.StartNew();
            foreach (var o in pieces) o.SetActive(true);
            makes.Add(sw.Elapsed.TotalMicroseconds);
            // Destroys happen at the end of a frame: the frame that destroys less the quickest of the
            // frames just before it (one frame alone swings too much on a loaded machine).
            double plain = double.MaxValue;
            for (int k = 0; k < 5; k++)
            {
                sw.Restart();
                host.Step();
                plain = Math.Min(plain, sw.Elapsed.TotalMicroseconds);
            }
            foreach (var o in pieces) SceneObject.Destroy(o);
            GC.Collect();
            sw.Restart();
            host.Step();
            removes.Add(sw.Elapsed.TotalMicroseconds - plain);
            host.Step();
        }
        return (Median(steps), Median(makes), Median(removes));
    }

    static (double Step, double Make, double Remove) Raw()
    {
        var world = new World(new AVec(0, -9.81f));
        for (int i = 0; i < Ground; i++)
        {
            var b = world.CreateBody(new AVec(-100 + i + 0.5f, -0.5f), 0, ABodyType.Static);
            b.CreateRectangle(1, 1, 1, AVec.Zero);
        }
        for (int i = 0; i < Bodies; i++)
        {
            var p = BodyAt(i);
            var b = world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
            if (i % 2 == 0) b.CreateRectangle(0.9f, 0.9f, 1 / 0.81f, AVec.Zero);
            else b.CreateCircle(0.45f, 1 / (MathF.PI * 0.45f * 0.45f));
        }
        world.Step(0.02f);
        var steps = new List<double>();
        for (int b = 0; b < Batches; b++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < StepsPerBatch; i++) world.Step(0.02f);
            steps.Add(sw.Elapsed.TotalMicroseconds / StepsPerBatch);
        }
        var makes = new List<double>();
        var removes = new List<double>();
        var debris = new Body[Debris];
        for (int c = 0; c < Cycles; c++)
        {
            GC.Collect();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Debris; i++)
            {
                var p = DebrisAt(i);
                var b = debris[i] = world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
                b.CreateRectangle(0.4f, 0.4f, 1 / 0.16f, AVec.Zero);
            }
            makes.Add(sw.Elapsed.TotalMicroseconds);
            world.Step(0.02f);
            world.Step(0.02f);
            GC.Collect();
            sw.Restart();
            foreach (var b in debris) world.Remove(b);
            removes.Add(sw.Elapsed.TotalMicroseconds);
            world.Step(0.02f);
        }
        return (Median(steps), Median(makes), Median(removes));
    }
}
