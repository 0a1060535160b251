using Engine;

namespace Game.Flow;

/// <summary>The intro's and the tutorial's entry points on the state machine; the levels themselves are the <see cref="IIntro"/>'s.</summary>
public sealed partial class GameMenager
{
    /// <summary>The pointing hand the tutorial shows until the hero's first jump; hidden at home and at game over.</summary>
    public Engine.SceneObject? TutorialReka;

    IIntro? Intro => Host.Services.Get<IIntro>();

    /// <summary>Starts the tutorial on its own (the debug panel); false when there is no tutorial to play.</summary>
    public bool WlaczTutorial()
    {
        if (Intro is not { } intro)
        {
            Log.Info("Tutorial: nothing to play yet; staying where we are.");
            return false;
        }
        Ui.WylaczWszystkie();
        if (CurrentGameState != GameState.Tutorial) intro.PlayTutorial();
        return true;
    }

    /// <summary>
    /// The end of the intro: its timeline ran out, or the player skipped it. On to the tutorial, or home when the
    /// record says the tutorial was done. Only the intro ends here: the button and the timeline's end may both
    /// come, and the second must not end the tutorial's loading as well.
    /// </summary>
    public void SkipInto()
    {
        if (CurrentGameState != GameState.Intro) return;
        if (Data?.InstDataKlas.Tutorial == true)
        {
            WyjscieZGry();
            return;
        }
        CurrentGameState = GameState.Tutorial;
        StartRoutine(KoniecLeweluEfekt());
        SendAnalytics("IntroSkipped", new Dictionary<string, object?>());
    }

    /// <summary>One lightning flash (the intro's timeline calls it).</summary>
    public void Blyskawica() => Intro?.Blyskawica();

    public void BlyskCoJakisCzas() => Intro?.BlyskCoJakisCzas();

    public void UkryjTutorialReka() => TutorialReka?.SetActive(false);
}
