using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The arc the hero would fly while the finger drags: stops at the first obstacle, moves the aim pointer and
/// the landing marker there, and decides whether a release jumps at all (a short drag on a wall does not).
/// </summary>
public sealed partial class Trajectory : Component
{
    public Player? PlayerSkr;
    public float velocity = 2;
    public float timeBetweenPoints = 0.01f;
    public int maxNumberOfPoints = 100;
    public LayerMask LayerOneSidePlat;
    public LayerMask LayerEnemy;
    public LayerMask layersToHit;
    public SceneObject? crosshair;
    /// <summary>When set the arc is drawn as dots of this template instead of a line.</summary>
    public SceneObject? textureObject;
    public int textureObjectDivisor = 1;
    public float zDepth;
    public Vector2 gravity = new(0, 9.81f);
    public float Mnoznik = 0.5f;
    public float angle;
    public float verticalVelocity, horizontalVelocity;
    public LineRenderer? lineRenderer;
    public LineRenderer? lineRendererEnemy;
    public Vector3 vector, lastVector;
    public bool NaZiemi;
    public Vector3 PozNAziemi;
    public bool NieBedzieSkoku;
    public bool MetalRigWarstwa;
    public Collider[] Kol = new Collider[1], Kol2 = new Collider[1], Kol3 = new Collider[1];
    public SceneObject? KoliderPodswietlony;
    public Vector3 PozSelected;
    public Vector3 EnemyDotWektor;
    public float TimeCelEnemy;
    public float ExtraVelocity;
    public Drabina? SelectDrab;
    /// <summary>The index of the last arc point inside an enemy, or -1.</summary>
    public int LockIndex = -1;
    /// <summary>How many points the arc drew this frame.</summary>
    public int PointCount { get; private set; }
    /// <summary>The arc ended on an obstacle this frame.</summary>
    public bool Stopped { get; private set; }

    Vector3[] _points = Array.Empty<Vector3>();
    int _layerMovable = -1;

    protected override void OnCreate()
    {
        PlayerSkr ??= GetComponentInParent<Player>();
        _layerMovable = Game.Foundation.GameLayers.Of(Host).Layer(Game.Foundation.GameLayers.MovableProp);
        if (maxNumberOfPoints < 0)
        {
            Log.Error("Cannot use a negative number in the 'Max Number Of Points' parameter of the Trajectory Predictor script!");
            maxNumberOfPoints = 0;
        }
        _points = new Vector3[maxNumberOfPoints];
        MakeDots();
    }

    protected override void OnDisable()
    {
        if (KoliderPodswietlony.IsAlive()) foreach (var s in KoliderPodswietlony!.GetComponents<ISelect>()) s.OffSelected();
        KoliderPodswietlony = null;
    }

    protected override void OnUpdate() => Compute();

    /// <summary>Works out this frame's arc; public so a benchmark can run it on its own.</summary>
    public void Compute()
    {
        angle = ((Transform.EulerAngles.Z % 360) + 360) % 360;
        float s = velocity + ExtraVelocity;
        float rad = angle * MathF.PI / 180;
        verticalVelocity = s * MathF.Sin(rad);
        horizontalVelocity = s * MathF.Cos(rad);
        bool dots = _dots.Length > 0;
        if (dots) HideDots();
        if (timeBetweenPoints == 0) return;
        if (_points.Length != maxNumberOfPoints) _points = new Vector3[Math.Max(0, maxNumberOfPoints)];

        var p = PlayerSkr;
        var start = Transform.Position;
        vector = start;
        lastVector = start;
        int drawn = 0;
        bool enemySeen = false;
        Stopped = false;
        LockIndex = -1;
        float m = p?.PozSkala != null ? Vector3.Distance(p.Transform.Position, p.PozSkala.Position) : 0;
        bool onWall = p?.PlayerPhysSkr?.mOnWall == true;
        // Only a drag that climbs or slides is a wall move; any other is a jump, however soon its arc meets
        // something: in a hero-wide gap the other side stops it within a unit, and the release was a wall gesture
        // that did nothing, with no arc shown.
        bool wallMove = onWall && p!.WallMove() != 0;

        for (int k = 0; k < maxNumberOfPoints; k++)
        {
            var at = new Vector2(vector.X, vector.Y);
            int nHit = Physics2D.OverlapPoint(at, Kol, layersToHit);
            int nPlat = Physics2D.OverlapPoint(at, Kol2, LayerOneSidePlat);
            int nEnemy = Physics2D.OverlapPoint(at, Kol3, LayerEnemy);
            var obstacle = nHit > 0 ? Kol[0] : null;
            MetalRigWarstwa = obstacle != null && obstacle.SceneObject.Layer == _layerMovable;

            if (obstacle != null)
            {
                if (obstacle.SceneObject.Tag == "Select") Highlight(obstacle.SceneObject, vector);
                else Unhighlight();
            }
            if (KoliderPodswietlony != null) PozSelected = vector;
            if (nEnemy > 0)
            {
                EnemyDotWektor = vector;
                LockIndex = k;
                enemySeen = true;
            }

            bool stop = obstacle != null ? obstacle.SceneObject.Tag != "TrajPrzenik"
                : nPlat > 0 && vector.Y <= start.Y;
            if (stop)
            {
                Stopped = true;
                SelectLadder(obstacle);
                OnStop(p, m);
                break;
            }

            if (crosshair != null) crosshair.SetActive(false);
            lastVector = vector;
            if (k >= 1)
            {
                float t = k * timeBetweenPoints;
                vector = new Vector3(
                    start.X + horizontalVelocity * t + t * t * Mnoznik * gravity.X,
                    start.Y + verticalVelocity * t - t * t * Mnoznik * gravity.Y,
                    zDepth);
            }
            if (dots) ShowDot(k, vector);
            _points[drawn++] = vector;

            NaZiemi = false;
            HeroFlow.CelGui?.SceneObject.SetActive(false);
            NieBedzieSkoku = m < 1 && wallMove && !MetalRigWarstwa;
            if (lineRenderer != null) lineRenderer.Enabled = !NieBedzieSkoku;
            if (p != null)
            {
                if (m >= 1 || onWall) FollowDrag(p);
                else
                {
                    if (lineRenderer != null) lineRenderer.Enabled = true;
                    p.WalkStop();
                }
            }
        }

        if (p?.PozSkala != null) p.PozSkala.Position = lastVector;
        if (!Stopped)
        {
            Unhighlight();
            if (SelectDrab != null)
            {
                Log.Debug("TurnOff");
                if (SelectDrab.IsAlive()) SelectDrab.TurnOff();
                SelectDrab = null;
            }
        }
        PointCount = drawn;
        lineRenderer?.SetPositions(_points.AsSpan(0, drawn));
        EnemyLock(enemySeen, p);
    }

    void OnStop(Player? p, float m)
    {
        if (crosshair != null)
        {
            crosshair.SetActive(true);
            crosshair.Transform.Position = vector;
        }
        var marker = HeroFlow.CelGui;
        if (p != null)
        {
            var hero = p.Transform.Position;
            if (vector.Y > hero.Y && Math.Abs(vector.X - hero.X) < 5)
            {
                p.BedeChwytSufit = true;
                PozNAziemi = vector;
                NaZiemi = true;
            }
            else p.BedeChwytSufit = false;
        }
        if (marker != null)
        {
            marker.SceneObject.SetActive(m > 3);
            marker.Position = vector;
        }
        if (p == null) return;
        if (m < 1) p.WalkStop();
        else FollowDrag(p);
    }

    /// <summary>
    /// An arc that ends on a ladder selects it, so the release rides it; ending anywhere else lets a selected
    /// ladder go.
    /// </summary>
    void SelectLadder(Collider? obstacle)
    {
        var ladder = obstacle?.SceneObject.GetComponentInParent<Drabina>();
        if (ladder == SelectDrab) return;
        if (SelectDrab.IsAlive()) SelectDrab!.TurnOff();
        SelectDrab = ladder;
        ladder?.TurnOn();
    }

    static void FollowDrag(Player p)
    {
        if (p.StartPoz.X > p.EndPoz.X) p.KierunekWalk = -1;
        else p.KierunekWalk = 1;
    }

    void Highlight(SceneObject target, Vector3 point)
    {
        if (KoliderPodswietlony == target) return;
        if (KoliderPodswietlony.IsAlive()) foreach (var s in KoliderPodswietlony!.GetComponents<ISelect>()) s.OffSelected();
        KoliderPodswietlony = target;
        foreach (var s in target.GetComponents<ISelect>()) s.OnSelected(point);
    }

    void Unhighlight()
    {
        if (KoliderPodswietlony == null) return;
        if (KoliderPodswietlony.IsAlive()) foreach (var s in KoliderPodswietlony.GetComponents<ISelect>()) s.OffSelected();
        KoliderPodswietlony = null;
    }

    Specials.JumpMenager? _jump;
    Specials.JumpMenager? Jump => _jump.IsAlive() ? _jump : _jump = Specials.JumpMenager.instance;

    /// <summary>
    /// An enemy that stays on the arc for about nine frames locks on: the enemy line fades in while a special
    /// jump is loaded, and a loaded mega jump is armed and aimed at the enemy instead of the arc.
    /// </summary>
    void EnemyLock(bool enemySeen, Player? p)
    {
        var jump = Jump;
        if (enemySeen)
        {
            TimeCelEnemy += 6 * Time.UnscaledFixedDelta;
            if (jump == null) return;
            if (TimeCelEnemy < 1)
            {
                if (jump.JakiCurrentSkok != Specials.JumpMenager.JakiSkok.Normal) EnemyLine(TimeCelEnemy);
            }
            else if (jump.JakiCurrentSkok == Specials.JumpMenager.JakiSkok.Mega)
            {
                if (!jump.ReadyToJump)
                {
                    if (lineRendererEnemy != null) lineRendererEnemy.Enabled = false;
                    jump.ReadyToJump = true;
                    jump.AktywacjaTraj();
                }
                jump.UpdateLine(EnemyDotWektor);
                if (lineRenderer != null) lineRenderer.Enabled = false;
            }
            return;
        }
        if (TimeCelEnemy <= 0) return;
        if (p != null) p.ExtraForce = 0;
        ExtraVelocity = 0;
        if (lineRenderer != null) lineRenderer.Enabled = true;
        TimeCelEnemy = 0;
        if (lineRendererEnemy != null) lineRendererEnemy.Enabled = false;
        if (jump != null && jump.ReadyToJump)
        {
            jump.DeaktywacjaTraj();
            jump.ReadyToJump = false;
        }
    }

    /// <summary>The arc up to the locked enemy, white, fading in with the lock.</summary>
    void EnemyLine(float alpha)
    {
        if (lineRendererEnemy == null || LockIndex < 0) return;
        lineRendererEnemy.Enabled = true;
        int n = Math.Min(LockIndex + 1, PointCount);
        lineRendererEnemy.SetPositions(_points.AsSpan(0, n));
        var c = new Color(1, 1, 1, Math.Clamp(alpha, 0, 1));
        lineRendererEnemy.StartColor = c;
        lineRendererEnemy.EndColor = c;
    }

    /// <summary>Sets a line renderer to two points.</summary>
    public static void RenderLine(LineRenderer line, Vector3 start, Vector3 end)
    {
        line.PositionCount = 2;
        line.SetPosition(0, start);
        line.SetPosition(1, end);
    }
}
