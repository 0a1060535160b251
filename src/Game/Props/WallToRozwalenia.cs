using System.Collections;
using System.Numerics;
using Engine;
using Game.Player;
using Game.Player.Specials;

namespace Game.Props;

/// <summary>
/// A wall the hero can aim a smash jump at: while his aim rests on it the jump manager is on the wall-smash jump
/// and the aim line follows the aimed spot; when the smash jump lands on it, it breaks and is gone.
/// </summary>
public sealed class WallToRozwalenia : Component, ISelect
{
    public EfektRozw? EfektNaKoniec;
    public JumpMenager.JakiSkok OldSkok;
    public Vector3 Poz;
    public bool Efekt;
    public Routine? PkazLinieE;

    /// <summary>
    /// The jump kind from before any wall was aimed at, kept once for all the walls of a host: moving the aim
    /// from one wall to the next within a frame must neither save the wall-smash kind as "before" nor let the
    /// first wall's late restore undo the second wall's selection.
    /// </summary>
    sealed class Wybor
    {
        public JumpMenager.JakiSkok Przed;
        public bool Trzyma;
        public int Wersja;
    }

    Wybor Stan => Host.Services.GetOrSet(() => new Wybor());

    static JumpMenager? Jm => JumpMenager.instance;

    static Trajectory? Traj => Player.Player.instance?.TrajectorySkr;

    public void OnSelected(Vector3 point)
    {
        Poz = point;
        Log.Debug("OnSelected" + point);
        if (Efekt || Jm is not { } jm) return;
        var stan = Stan;
        if (!stan.Trzyma)
        {
            stan.Przed = jm.JakiCurrentSkok;
            stan.Trzyma = true;
        }
        stan.Wersja++;
        OldSkok = stan.Przed;
        jm.ObjectSelected = SceneObject;
        jm.ReadyToJump = true;
        jm.JakiCurrentSkok = JumpMenager.JakiSkok.RozwalanieObj;
        if (Traj is { } traj) jm.UpdateLine(traj.PozSelected);
        jm.AktywacjaTraj();
        Efekt = true;
        StopRoutine(PkazLinieE);
        PkazLinieE = StartRoutine(PokazLinie(jm));
    }

    IEnumerator PokazLinie(JumpMenager jm)
    {
        while (Efekt)
        {
            yield return null;
            if (Efekt && jm.IsAlive() && Traj is { } traj) jm.UpdateLine(traj.PozSelected);
        }
    }

    public void OffSelected()
    {
        Efekt = false;
        if (Jm is not { } jm) return;
        jm.DeaktywacjaTraj();
        Log.Debug("OffSelected_______________________________");
        var stan = Stan;
        int wersja = ++stan.Wersja;
        // A frame later, so the launch this release makes is still a smash jump; on the jump manager, so a wall
        // broken in that frame still has the kind put back.
        jm.StartRoutine(Przywroc(jm, stan, wersja));
    }

    static IEnumerator Przywroc(JumpMenager jm, Wybor stan, int wersja)
    {
        yield return null;
        // Another wall was aimed at meanwhile: the kind stays with it.
        if (stan.Wersja != wersja || !stan.Trzyma) yield break;
        jm.JakiCurrentSkok = stan.Przed;
        stan.Trzyma = false;
    }

    public void Rozwal(Vector3 point)
    {
        Log.Debug("Rozwal!!!!!!!");
        if (EfektNaKoniec.IsAlive()) EfektNaKoniec!.RozwalTo(point);
        SceneObject.SetActive(false);
    }
}
