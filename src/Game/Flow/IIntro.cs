namespace Game.Flow;

/// <summary>The opening cut-scene and its level, as the first run starts it.</summary>
public interface IIntro
{
    /// <summary>Loads the intro's level and plays it (state Intro).</summary>
    void PlayIntro();

    /// <summary>Loads the tutorial's level and plays it (state Tutorial).</summary>
    void PlayTutorial();
}
