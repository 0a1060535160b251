/*
 * Wraps a StandInRoute and forwards scene loading, pieces, positions, reset and unloading to it,
 * while SetZFabrykaT and SpamujbezHelikoptera answer true whatever the inner route would say.
 */
using System.Collections;
using System.Numerics;
using Game.Flow;

namespace Game.Tests.Flow;

/// <summary>The stand-in route, told to be a chapter template that ends in a factory.</summary>
public sealed class FactoryRoute(Engine.Host host) : IStageLoader
{
    readonly StandInRoute _route = new(host);
    /// <summary>
    /// Counts GenerujNaNowyRozdzial calls, which stop here: the inner route is not asked to draw
    /// anything.
    /// </summary>
    public int NewChapterDraws;

    public IEnumerator WczytanieScenyNew() => _route.WczytanieScenyNew();
    public IReadOnlyList<IStagePiece> CalaDrogaElem => _route.CalaDrogaElem;
    public int WktorymJest { get => _route.WktorymJest; set => _route.WktorymJest = value; }
    public bool SetZFabrykaT => true;
    public Vector3 StartPlayerPozycja { get => _route.StartPlayerPozycja; set => _route.StartPlayerPozycja = value; }
    public bool SpamujbezHelikoptera => true;
    public void StartGryReset() => _route.StartGryReset();
    public void GenerujNaNowyRozdzial() => NewChapterDraws++;
    public void UnLoadLewel() => _route.UnLoadLewel();
}
