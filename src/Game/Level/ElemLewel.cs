using Engine;
using Game.Flow;
using Game.Player;

namespace Game.Level;

/// <summary>
/// The root of a level piece: the points the stage code needs (start, end, lifts, content container,
/// settings) and the spawn points and coin sets its markers register while they are on.
/// </summary>
public sealed class ElemLewel : Component, IStagePiece, IPlayerStartPiece
{
    /// <summary>The tag a factory piece's root carries.</summary>
    public const string TagBaza = "Baza";

    public Transform? PlayerPozStart;
    /// <summary>The lift the hero starts in when the stage begins in this piece.</summary>
    public WindaBud? WindaSkr;
    /// <summary>The lift that carries the hero out when this is the stage's last piece.</summary>
    public WindaBud? WindaSkrNaKoniec;
    /// <summary>The car the hero drives in with when the stage begins in this piece.</summary>
    public Game.Props.CarPlayer? CarPlayerSkrStart;
    /// <summary>The car that carries the hero out when this is the stage's last piece.</summary>
    public Game.Props.CarPlayer? CarPlayerSkrEnd;
    public bool JestemFabryka;
    public Transform? Koniec;
    public Transform? Wysokosc;
    public Transform? Kontener;
    public UstawieniaL? Ustawienia;
    public List<KontMonetki> KontMonetLista = new();
    public List<Transform> PozLaborantIntro = new();
    public Transform? BudynekBazy;
    public List<Transform> PozSpamWrogow = new();
    public List<Transform> PozSpamBig = new();
    public Transform? IntroTimeLine;
    public RandomChild_Koniec? KoniecRandomSkr;

    /// <summary>Raised just before the piece is laid out, for content that generates itself per stage.</summary>
    public event Action? AktywacjaD;

    /// <summary>How often the piece has been laid out (tests and the lint read it).</summary>
    public int Aktywacje { get; private set; }

    Transform IStagePiece.Transform => Transform;
    Transform? IStagePiece.PlayerPozStart => PlayerPozStart;
    Transform? IStagePiece.Koniec => Koniec;
    Transform? IStagePiece.KrawedzTop => Ustawienia.IsAlive() ? Ustawienia!.KrawedzTop : null;
    Transform? IStagePiece.WindaKoniecKabina => WindaSkrNaKoniec.IsAlive() ? WindaSkrNaKoniec!.WindaRoom : null;
    IFlowCar? IStagePiece.CarStart => CarPlayerSkrStart.IsAlive() ? CarPlayerSkrStart : null;
    IFlowCar? IStagePiece.CarKoniec => CarPlayerSkrEnd.IsAlive() ? CarPlayerSkrEnd : null;
    Transform? IStagePiece.BudynekBazy => BudynekBazy.IsAlive() ? BudynekBazy : null;
    Transform? IPlayerStartPiece.PlayerPozStart { get => PlayerPozStart; set => PlayerPozStart = value; }

    protected override void OnCreate()
    {
        if (JestemFabryka) SceneObject.Tag = TagBaza;
        if (!(GameMenager.instance?.Testy ?? false)) Kontener?.SceneObject.SetActive(false);
    }

    public void AktywacjaPrzedPojawianiem()
    {
        Aktywacje++;
        AktywacjaD?.Invoke();
    }

    /// <summary>
    /// Places the piece at the end of the streamer's world strip, so the next part starts at this piece's end,
    /// and raises the camera's top bound to the piece's height marker when that is higher.
    /// </summary>
    public void AktywujBaze()
    {
        if (Host.Services.Get<Flow.IStageLoader>() is SpamGame streamer && streamer.IsAlive())
        {
            Kontener?.SceneObject.SetActive(false);
            Transform.Position = streamer.KoniecPoz;
            Kontener?.SceneObject.SetActive(true);
            if (Koniec.IsAlive()) streamer.KoniecPoz += Koniec!.LocalPosition;
        }
        // A base laid at the strip's end is peopled from the fixed base rosters.
        Host.Services.Get<Game.Enemies.EnemyKontrol>()?.SpamujWBazie(PozSpamWrogow);
        SceneObject.SetActive(true);
        if (Master.instance?.NumBCam is { } b && Wysokosc.IsAlive() && b.TopBoundary < Wysokosc!.Position.Y)
            b.TopBoundary = Wysokosc.Position.Y;
    }

    /// <summary>The hero is in this piece now: its checkpoint and camera edges become current.</summary>
    public void TutajJestem()
    {
        if (Ustawienia != null) Ustawienia.TutajJestem();
    }
}
