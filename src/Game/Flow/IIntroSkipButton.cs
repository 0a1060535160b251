namespace Game.Flow;

/// <summary>The intro's skip button, registered by the interface: the flow shows it, hides it and asks whether it is up.</summary>
public interface IIntroSkipButton
{
    /// <summary>Slides the button in from the right.</summary>
    void Pokaz();

    void Ukryj();

    /// <summary>The button is on screen, so the back key skips the intro.</summary>
    bool Pokazany { get; }
}
