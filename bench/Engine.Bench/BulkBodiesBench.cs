using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using World = nkast.Aether.Physics2D.Dynamics.World;

/// <summary>
/// A collapse: 200 scene objects, each with a dynamic body and a box collider, made from nothing and
/// stepped once, then destroyed in one go and a frame stepped, against a bare simulation world making 200
/// bodies and stepping, then stepping and removing them. Unlike the wrapper benchmark's debris, which is
/// built ahead and only switched on, everything here is new, so the scene objects' own making counts.
/// Pieces are made in code (each collider gets its size after it joined, so it is built twice) or, in
/// turns, copied from a switched-off template as content makes them; or, to see what taking turns costs
/// each way, one of the two only. The two worlds take turns cycle by cycle; figures are medians, wrapper
/// over bare. Run with tiering off
/// (<see cref="Compilation.RunUntiered"/>) so a quick first compilation does not stand in for the code.
/// </summary>
static class BulkBodiesBench
{
    const int Pieces = 200, Cycles = 60, Settle = 5;

    /// <summary>How the wrapped world makes its pieces from cycle to cycle.</summary>
    public enum Making { InTurns, InCodeOnly, CopiesOnly }

    public static void Run(Making making = Making.InTurns)
    {
        for (int round = 0; round < 3; round++)
        {
            using var wrap = new Wrapped();
            var raw = new Bare();
            var makes = (new List<double>(), new List<double>());
            var copies = (new List<double>(), new List<double>());
            var destroys = (new List<double>(), new List<double>());
            for (int c = 0; c < Cycles; c++)
            {
                bool copy = making == Making.CopiesOnly || (making == Making.InTurns && c % 2 == 1);
                var (wm, wd) = wrap.Cycle(copy);
                var (rm, rd) = raw.Cycle();
                var into = copy ? copies : makes;
                into.Item1.Add(wm); into.Item2.Add(rm);
                destroys.Item1.Add(wd); destroys.Item2.Add(rd);
            }
            string made = making switch
            {
                Making.InCodeOnly => Samples.Ratio($"make {Pieces} in code and step us", makes),
                Making.CopiesOnly => Samples.Ratio($"copy {Pieces} from a template and step us", copies),
                _ => $"{Samples.Ratio($"make {Pieces} in code and step us", makes)}; {Samples.Ratio("copied from a template", copies)}",
            };
            Console.WriteLine($"round {round + 1}: {made}; {Samples.Ratio($"destroy {Pieces} and step us", destroys)} (aim: at most 1.5 each)");
        }
    }

    static Vector2 PieceAt(int i) => new(-10 + (i % 20) * 1.0f, 2 + (i / 20) * 1.0f);

    sealed class Wrapped : IDisposable
    {
        readonly HeadlessHost _empty = new(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = true }) { FrameDelta = 0.02f };
        readonly SceneObject[] _pieces = new SceneObject[Pieces];
        readonly SceneObject _template;

        public Wrapped()
        {
            _host.MakeCurrent();
            var g = new SceneObject("Ground");
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            g.AddComponent<BoxCollider>().Size = new Vector2(80, 1);
            // Content's way: a piece kept switched off, copied with its fields already set.
            _template = new SceneObject("Piece");
            _template.SetActive(false);
            _template.AddComponent<Rigidbody>();
            _template.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
            _host.Step();
        }

        /// <summary>The host's frame without any physics work, taken off both figures (the bare world has no frame).</summary>
        double EmptyFrame()
        {
            double least = double.MaxValue;
            for (int k = 0; k < 3; k++)
            {
                var sw = Stopwatch.StartNew();
                _empty.Step();
                least = Math.Min(least, sw.Elapsed.TotalMicroseconds);
            }
            return least;
        }

        public (double Make, double Destroy) Cycle(bool copy)
        {
            double frame = EmptyFrame();
            _host.MakeCurrent();
            GC.Collect();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Pieces; i++)
            {
                var p = PieceAt(i);
                if (copy)
                {
                    var o = _pieces[i] = SceneObject.Instantiate(_template, new Vector3(p.X, p.Y, 0), Quaternion.Identity);
                    o.SetActive(true);
                }
                else
                {
                    var o = _pieces[i] = new SceneObject($"Piece{i}");
                    o.Transform.Position = new Vector3(p.X, p.Y, 0);
                    o.AddComponent<Rigidbody>();
                    o.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
                }
            }
            _host.Step();
            double make = sw.Elapsed.TotalMicroseconds - frame;
            _host.Step(Settle);
            frame = EmptyFrame();
            _host.MakeCurrent();
            GC.Collect();
            sw.Restart();
            // Destroyed between frames, they go at the end of the next one, after its step.
            foreach (var o in _pieces) SceneObject.Destroy(o);
            _host.Step();
            double destroy = sw.Elapsed.TotalMicroseconds - frame;
            return (make, destroy);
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
        readonly Body[] _pieces = new Body[Pieces];

        public Bare()
        {
            var g = _world.CreateBody(new AVec(0, -0.5f), 0, ABodyType.Static);
            g.CreateRectangle(80, 1, 1, AVec.Zero);
            _world.Step(0.02f);
        }

        public (double Make, double Destroy) Cycle()
        {
            GC.Collect();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Pieces; i++)
            {
                var p = PieceAt(i);
                var b = _pieces[i] = _world.CreateBody(new AVec(p.X, p.Y), 0, ABodyType.Dynamic);
                b.CreateRectangle(0.4f, 0.4f, 1 / 0.16f, AVec.Zero);
            }
            _world.Step(0.02f);
            double make = sw.Elapsed.TotalMicroseconds;
            for (int s = 0; s < Settle; s++) _world.Step(0.02f);
            GC.Collect();
            sw.Restart();
            _world.Step(0.02f);
            foreach (var b in _pieces) _world.Remove(b);
            double destroy = sw.Elapsed.TotalMicroseconds;
            return (make, destroy);
        }
    }
}
