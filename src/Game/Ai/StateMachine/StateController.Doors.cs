using System.Collections;
using Engine;

namespace Game.Ai.StateMachine;

public sealed partial class StateController
{
    /// <summary>Starts a door use: the door is opened if it is shut. Ignored while one is under way.</summary>
    public void UzyjDrzwi()
    {
        if (UzywamDrzwi) return;
        UzywamDrzwi = true;
        if (SceneObject.ActiveInHierarchy) StartRoutine(UzyjDrzwiE());
    }

    IEnumerator UzyjDrzwiE()
    {
        if (TakieDrzwi.IsAlive() && !TakieDrzwi!.DrzwiSaOtwarte)
        {
            TakieDrzwi.OtworzDrzwi();
            yield return Wait.Seconds(0.3f);
        }
        yield return Wait.Seconds(0.1f);
    }

    /// <summary>Ends a door use; the next may come after the mean pause, give or take a fifth.</summary>
    public void PoUzyciuDrzwi()
    {
        UzywamDrzwi = false;
        WhenDorrTime = SetDorrTime - Rng.Range(-SetDorrTime / 5f, SetDorrTime / 5f);
        SaDrzwi = false;
    }
}
