namespace Game.Flow;

/// <summary>
/// The opening cut-scene and the tutorial, as the first run starts them: their levels, their entry routines and
/// the intro's lightning. The level layer registers it; without one the first run stays home.
/// </summary>
public interface IIntro
{
    /// <summary>Loads the intro's level and plays it (state Intro).</summary>
    void PlayIntro();

    /// <summary>Loads the tutorial's level and plays it (state Tutorial).</summary>
    void PlayTutorial();

    /// <summary>One lightning flash: thunder and the sky's palette flickering back to the intro's.</summary>
    void Blyskawica();

    /// <summary>Up to ten flashes a few seconds apart while the intro lasts.</summary>
    void BlyskCoJakisCzas();
}
