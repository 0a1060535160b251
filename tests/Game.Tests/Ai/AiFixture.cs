using System.Numerics;
using Engine;
using Engine.Ai;
using Engine.Events;
using Engine.Physics;
using Engine.Rendering;
using Game.Ai;

namespace Game.Tests.Ai;

/// <summary>
/// A small side-view world for the brain tests: static ground and walls, a hero body on the hero's layer
/// with the player-position asset, an orthographic camera, and enemies built the way the templates build
/// them (a body, a mirrored container carrying the eyes and probes).
/// </summary>
public sealed class AiFixture : IDisposable
{
    public const int Ground = 8;
    public const int EnemyLayer = 9;
    public const int GroundMask = 1 << Ground;

    public readonly HeadlessHost Host = new();
    public readonly Vector3Var PlayerPoz = new();
    public SceneObject? HeroObj;

    public int HeroLayer => AiLayers.Hero;
    public int SightMask => GroundMask | (1 << HeroLayer);

    public void Dispose() => Host.Dispose();

    /// <summary>A solid box on a layer named as the game names it, for the tests that build the shipped templates on a host of their own.</summary>
    public static SceneObject Block(string layer, float x, float y, float w, float h, string name = "Block")
    {
        var o = new SceneObject(name) { Layer = LayerMask.NameToLayer(layer) };
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return o;
    }

    public SceneObject Box(float x, float y, float w, float h, int layer = Ground, string name = "Wall")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return o;
    }

    /// <summary>The hero: a 1x2 body on the hero's layer; the player point follows it unless told otherwise.</summary>
    public SceneObject Hero(float x, float y)
    {
        HeroObj ??= Box(x, y, 1, 2, HeroLayer, "Hero");
        HeroObj.Transform.Position = new Vector3(x, y, 0);
        PlayerPoz.Value = new Vector3(x, y, 0);
        return HeroObj;
    }

    /// <summary>An orthographic camera showing 10 units of height around a point.</summary>
    public Camera Camera(float x, float y)
    {
        var o = new SceneObject("Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(x, y, -10);
        var c = o.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 5;
        return c;
    }

    /// <summary>
    /// An enemy: a dynamic 1x1 body with a container child ("Kontener") whose eye ("Eye", carrying a sight
    /// line), wall probe ("Wall"), drop probe ("Drop") and ground probe ("Feet") are authored for the art's
    /// rest facing, -x.
    /// </summary>
    public SceneObject Enemy(float x, float y, bool dynamic = true)
    {
        var e = new SceneObject("Enemy") { Layer = EnemyLayer };
        e.Transform.Position = new Vector3(x, y, 0);
        var rig = e.AddComponent<Rigidbody>();
        rig.BodyType = dynamic ? BodyType.Dynamic : BodyType.Kinematic;
        rig.FreezeRotation = true;
        e.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        var kont = Child(e.Transform, "Kontener", Vector3.Zero);
        // The eye and the chase's wall probe look along their +x, so at rest (facing -x) they are turned round.
        var eye = Child(kont, "Eye", new Vector3(-0.3f, 0.2f, 0));
        eye.LocalEulerAngles = new Vector3(0, 180, 0);
        eye.SceneObject.AddComponent<LineRenderer>().Enabled = false;
        var wall = Child(kont, "Wall", new Vector3(-0.55f, 0, 0));
        wall.LocalEulerAngles = new Vector3(0, 180, 0);
        Child(kont, "PatrolWall", new Vector3(-0.55f, 0, 0));
        Child(kont, "Drop", new Vector3(-0.7f, -0.45f, 0));
        Child(kont, "Feet", new Vector3(0, -0.45f, 0));
        return e;
    }

    static Transform Child(Transform parent, string name, Vector3 local)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent, false);
        c.Transform.LocalPosition = local;
        return c.Transform;
    }

    public static Transform Part(SceneObject enemy, string name) => enemy.Transform.FindDeep(name)!;

    /// <summary>
    /// Gives an object a tree made from one task node (or a whole root) and the declared variables, with
    /// the given values set before the tasks are created, as a template's values would be.
    /// </summary>
    public BehaviourTree Brain(SceneObject owner, string rootJson, params (string Name, string Kind, object? Value)[] vars)
    {
        var decl = string.Join(", ", vars.Select(v => $"\"{v.Name}\": \"{v.Kind}\""));
        var asset = BehaviourTreeAsset.Parse(Host, $"{{ \"variables\": {{ {decl} }}, \"root\": {rootJson} }}", "test");
        var tree = owner.AddComponent<BehaviourTree>();
        var kinds = asset.DeclaredVariables.ToDictionary(v => v.Name, v => v.Kind);
        foreach (var (name, _, value) in vars)
        {
            var v = (SharedVariable)Activator.CreateInstance(kinds[name])!;
            v.Name = name;
            v.ValueObject = value;
            tree.Variables.Add(v);
        }
        tree.SetTree(asset);
        return tree;
    }

    /// <summary>The usual bindings of an enemy's tree: facing, container, body, eyes, probes and the player point.</summary>
    public (string, string, object?)[] EnemyVars(SceneObject e, int facing, params (string, string, object?)[] more)
    {
        var list = new List<(string, string, object?)>
        {
            ("Kierunek", "Int", facing),
            ("Kontener", "Transform", Part(e, "Kontener")),
            ("Body", "SceneObject", e),
            ("Oczy", "TransformList", new List<Transform> { Part(e, "Eye") }),
            ("Player", "Shared_Vector3Var", PlayerPoz),
        };
        list.AddRange(more);
        return list.ToArray();
    }

    /// <summary>Shows the facing on the container as the tasks do, for scenes that start facing +1.</summary>
    public static void Face(SceneObject e, int facing) => Facing.KeepAngles(Part(e, "Kontener"), facing);

    public static float Yaw(Transform t)
    {
        // The yaw as seen by what matters: which way the container's +x axis points.
        return t.Right.X < 0 ? 180f : 0f;
    }
}
