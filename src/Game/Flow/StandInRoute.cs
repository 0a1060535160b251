/*
 * Builds a stage from copies of one template, each placed where the one before it ends, and offers
 * them to the flow as pieces. WczytanieScenyNew first clears the previous stage through
 * UnLoadLewel, then lays the pieces, and only then sets the start position and camera boundary,
 * which depend on them. All of that happens before its single yield, so the routine's first step
 * completes the stage.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Flow;

/// <summary>
/// The route the flow plays while no level builder has registered itself: a few plain pieces laid end to
/// end from the template "Flow/StandInPiece", the camera's right boundary at the route's end.
/// </summary>
public sealed class StandInRoute : IStageLoader
{
    public const string PieceTemplate = "Flow/StandInPiece";
    public const int PiecesPerStage = 3;

    readonly Host _host;
    readonly List<IStagePiece> _pieces = new();
    /// <summary>
    /// Holds every instantiated object, even one without a StandInPiece, so that UnLoadLewel can
    /// destroy it.
    /// </summary>
    readonly List<SceneObject> _objects = new();

    public StandInRoute(Host host) => _host = host;

    public IReadOnlyList<IStagePiece> CalaDrogaElem => _pieces;
    public int WktorymJest { get; set; }
    public bool SetZFabrykaT => false;
    public Vector3 StartPlayerPozycja { get; set; }
    public bool SpamujbezHelikoptera => true;

    public void StartGryReset() { }

    public void GenerujNaNowyRozdzial() => _host.Log.Info("Stand-in route: templates for a new chapter");

    public IEnumerator WczytanieScenyNew()
    {
        UnLoadLewel();
        float x = 0;
        for (int i = 0; i < PiecesPerStage; i++)
        {
            var obj = _host.Content.Instantiate(PieceTemplate, new Vector3(x, 0, 0), Quaternion.Identity);
            if (obj == null) break;
            obj.Name = $"StandInPiece{i}";
            _objects.Add(obj);
            var piece = obj.GetComponent<StandInPiece>();
            if (piece == null) continue;
            _pieces.Add(piece);
            // With no Koniec on any piece the origins are 0, 20 and 40, and x ends at 60, the
            // right boundary.
            x = piece.Koniec != null ? piece.Koniec.Position.X : x + 20;
        }
        WktorymJest = 0;
        if (_pieces.Count > 0 && _pieces[0].PlayerPozStart is { } start) StartPlayerPozycja = start.Position;
        if (Master.instance?.NumBCam is { } bounds)
        {
            bounds.RightBoundary = x;
            bounds.UseRightBoundary = true;
        }
        yield return null;
    }

    public void UnLoadLewel()
    {
        foreach (var o in _objects) SceneObject.Destroy(o);
        _objects.Clear();
        _pieces.Clear();
        WktorymJest = 0;
    }
}
