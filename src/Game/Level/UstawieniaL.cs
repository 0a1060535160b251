using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Flow;

namespace Game.Level;

/// <summary>A piece's default start point and the heights of the camera's top and bottom edges while the hero is in it.</summary>
public sealed class UstawieniaL : Component
{
    public Transform? PlayerStartPoz;
    public Transform? KrawedzTop;
    public Transform? KrawedzBottom;
    public ElemLewel? ElementLewel;
    public Transform? KoniecPoz;
    public LayerMask MaskaPlayera;
    public Vector2 PozStart;
    public Vector2 PozEnd;

    protected override void OnCreate()
    {
        ElementLewel ??= Transform.Root.SceneObject.GetComponent<ElemLewel>();
        if (ElementLewel == null) return;
        KoniecPoz = ElementLewel.Koniec;
        ElementLewel.PlayerPozStart ??= PlayerStartPoz;
    }

    protected override void OnStart()
    {
        LiczPozycje();
        if (GameMenager.instance?.Testy ?? false) StartRoutine(GdyTest());
    }

    protected override void OnEnable() => LiczPozycje();

    void LiczPozycje()
    {
        var p = Transform.Position;
        PozStart = new Vector2(p.X, p.Y + 500);
        if (KoniecPoz.IsAlive()) PozEnd = new Vector2(KoniecPoz!.Position.X - 5, KoniecPoz.Position.Y + 500);
    }

    public void TutajJestem()
    {
        SetCheckpoint();
        UpdateKrawedzKam();
    }

    /// <summary>The respawn point moves to this piece's start point.</summary>
    public void SetCheckpoint()
    {
        var point = ElementLewel?.PlayerPozStart ?? PlayerStartPoz;
        if (Master.instance is { RespawnPoz: { } respawn } && point.IsAlive()) respawn.Position = point!.Position;
    }

    public void UpdateKrawedzKam()
    {
        if (GameMenager.instance is not { } gm) return;
        if (KrawedzTop.IsAlive()) gm.KrawedzKamTop = KrawedzTop!.Position.Y;
        if (KrawedzBottom.IsAlive()) gm.KrawedzKamBottom = KrawedzBottom!.Position.Y;
    }

    /// <summary>Development only: the hero found below the piece's start or end sets the checkpoint and the edges.</summary>
    IEnumerator GdyTest()
    {
        while (true)
        {
            yield return Wait.FixedStep;
            if (Physics2D.Raycast(PozStart, new Vector2(0, -1), 1000, MaskaPlayera).Collider != null)
            {
                SetCheckpoint();
                UpdateKrawedzKam();
            }
            if (Physics2D.Raycast(PozEnd, new Vector2(0, -1), 1000, MaskaPlayera).Collider != null) UpdateKrawedzKam();
        }
    }
}
