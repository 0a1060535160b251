using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Switching components off and on, and pooled spawns, against stages of growing size. Each object carries
/// an updating component and a sprite renderer. Constant-time switching shows as a ratio near 1 between the
/// biggest and the smallest stage; the frame figure is the whole churn of 100 pooled objects in and out.
/// </summary>
static class SwitchBench
{
    public static void Run()
    {
        int[] sizes = [500, 2000, 8000];
        var perSwitch = new double[sizes.Length];
        for (int round = 0; round < 3; round++)
        {
            Console.WriteLine($"round {round + 1}");
            for (int s = 0; s < sizes.Length; s++)
            {
                perSwitch[s] = MeasureSwitch(sizes[s]);
                Console.WriteLine($"  live components {sizes[s],5}: switch off and on us {perSwitch[s]:F2}");
            }
            Console.WriteLine($"  ratio {sizes[^1]} / {sizes[0]} live: {perSwitch[^1] / perSwitch[0]:F2}");
            var (churn, idle) = MeasurePoolChurn(8000, 100);
            Console.WriteLine($"  100 pooled objects in and out per frame, 8000 live: frame us {churn:F0} against {idle:F0} without churn, churn costs us {churn - idle:F0}");
        }
    }

    static List<SceneObject> Stage(HeadlessHost host, int liveComponents)
    {
        host.MakeCurrent();
        var sprite = new Sprite();
        var objects = new List<SceneObject>();
        for (int i = 0; i < liveComponents / 2; i++)
        {
            var o = new SceneObject($"Obj{i}");
            o.AddComponent<Spinner>();
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            objects.Add(o);
        }
        return objects;
    }

    /// <summary>Microseconds to switch one object (two components) off and back on.</summary>
    static double MeasureSwitch(int liveComponents)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        var objects = Stage(host, liveComponents);
        host.Step(3);
        // Switch objects spread over the stage, as enemies of a full stage die anywhere in the lists.
        const int Switches = 4000;
        var rnd = new Random(7);
        var picks = new SceneObject[Switches];
        for (int i = 0; i < Switches; i++) picks[i] = objects[rnd.Next(objects.Count)];
        for (int i = 0; i < 200; i++) { picks[i].SetActive(false); picks[i].SetActive(true); }
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Switches; i++)
        {
            picks[i].SetActive(false);
            picks[i].SetActive(true);
        }
        sw.Stop();
        return sw.Elapsed.TotalMicroseconds / Switches;
    }

    static (double Churn, double Idle) MeasurePoolChurn(int liveComponents, int perFrame)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        Stage(host, liveComponents);
        var template = new SceneObject("Bullet");
        template.AddComponent<Spinner>();
        template.AddComponent<SpriteRenderer>().Sprite = new Sprite();
        template.SetActive(false);
        var pool = host.Pools["Bullets"];
        var spawned = new List<SceneObject>();
        void Churn()
        {
            foreach (var o in spawned) pool.Despawn(o);
            spawned.Clear();
            for (int i = 0; i < perFrame; i++) spawned.Add(pool.Spawn(template, new Vector3(i, 0, 0), Quaternion.Identity)!);
        }
        for (int i = 0; i < 30; i++) { Churn(); host.Step(); }
        const int Frames = 300;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) { Churn(); host.Step(); }
        double churn = sw.Elapsed.TotalMicroseconds / Frames;
        sw.Restart();
        host.Step(Frames);
        double idle = sw.Elapsed.TotalMicroseconds / Frames;
        return (churn, idle);
    }

    sealed class Spinner : Component
    {
        float _angle;
        protected override void OnUpdate() => _angle += Time.Delta;
    }
}
