using System.Collections;
using System.Numerics;
using Engine;
using Game.Flow;
using Game.Level;

namespace Game.Dev;

/// <summary>
/// A practice ground's pieces, already in the scene, offered as the stage's route, so a lock there finds the
/// pieces its fight spans and their spawn points as it would in a stage.
/// </summary>
public sealed class PracticeRoute : Component, IStageLoader
{
    public List<ElemLewel> Pieces = new();

    readonly List<IStagePiece> _route = new();

    protected override void OnCreate()
    {
        foreach (var p in Pieces)
            if (p != null) _route.Add(p);
        Host.Services.Set<IStageLoader>(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Host.Services.Get<IStageLoader>(), this)) Host.Services.Set<IStageLoader>(null);
    }

    public IReadOnlyList<IStagePiece> CalaDrogaElem => _route;
    public int WktorymJest { get; set; }
    public bool SetZFabrykaT => false;
    public Vector3 StartPlayerPozycja { get; set; }
    public bool SpamujbezHelikoptera => true;
    public IEnumerator WczytanieScenyNew() { yield break; }
    public void StartGryReset() { }
    public void GenerujNaNowyRozdzial() { }
    public void UnLoadLewel() { }
}
