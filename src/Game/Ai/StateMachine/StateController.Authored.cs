/*
 * Keeps a copy of a controller's starting values so that a pooled enemy can be reused. OnCreate
 * takes the copy with Of before its first TransitionToState, which would overwrite the current and
 * remembered states. OnSpawned calls Restore and then enters Initial, so Restore leaves the
 * machine with no current state.
 */
namespace Game.Ai.StateMachine;

public sealed partial class StateController
{
    /// <summary>The values an enemy starts with, as its template wrote them, kept for a pooled enemy's return.</summary>
    struct Authored
    {
        public State? Initial, Remain;
        public int Kierunek;
        public bool AiActive, NieObracaj;
        public float WhenDorrTime, JakDalekoWidzi, SpeedWalk, SpeedRun, SpeedAim, SpeedAimFire;

        public static Authored Of(StateController c) => new()
        {
            Initial = c.currentState,
            Remain = c.remainState,
            Kierunek = c.KierunekT,
            AiActive = c.aiActive,
            NieObracaj = c.NieObracaj,
            WhenDorrTime = c.WhenDorrTime,
            JakDalekoWidzi = c.JakDalekoWidzi,
            SpeedWalk = c.SpeedWalk,
            SpeedRun = c.SpeedRun,
            SpeedAim = c.SpeedAim,
            SpeedAimFire = c.SpeedAimFire,
        };

        public readonly void Restore(StateController c)
        {
            // The state that was current is finished as any state left is, then the machine starts afresh.
            c.currentState?.OnFinishState(c);
            // Cleared so that the TransitionToState call that follows does not finish the same
            // state a second time.
            c.currentState = null;
            // Must go back before Initial is entered: an enemy pooled while still in Initial has
            // it here as the state last entered, and the request would be ignored.
            c.remainState = Remain;
            c.aiActive = AiActive;
            c.NieObracaj = NieObracaj;
            c.WhenDorrTime = WhenDorrTime;
            c.JakDalekoWidzi = JakDalekoWidzi;
            c.SpeedWalk = SpeedWalk;
            c.SpeedRun = SpeedRun;
            c.SpeedAim = SpeedAim;
            c.SpeedAimFire = SpeedAimFire;
            // Set through the property, which also turns the body. It comes after the walk and run
            // speeds and before Speed, whose setter passes all three to the walk pose.
            c.Kierunek = Kierunek;
            c.Speed = 0;
            c.stateTimeElapsed = c.FireTime = c.CzujnyTime = c.TimeToWeit = 0;
            c.AngleAimBone = c.AngleSmoth = c.VSmoth = 0;
            c.Angle1 = c.AngleSmoth1 = c.Vel1 = 0;
            c.WlaczFizyke = c.SaDrzwi = c.UzywamDrzwi = false;
            c.TakieDrzwi = null;
            c.IsGrouded = true;
        }
    }
}
