namespace Game.Flow;

/// <summary>
/// The tutorial's dialogue box at the bottom of the screen, registered by the interface: the tutorial script
/// has its lines typed in it, and the flow and the tutorial lift hide it.
/// </summary>
public interface ITutorialSkypt
{
    void OpenOkno();
    void CloseAnim();
    /// <summary>The hero's portrait slides up and the line is typed out.</summary>
    void HeroTalk(string text);
    void HeroTalk2();
    /// <summary>The worker's portrait slides up and the line is typed out at fifty characters a second.</summary>
    void LaborantText(string text);
    void LaborantText2();
    void LaborantText3();
    void LaborantText4();
    void LaborantText5();
    /// <summary>Shows a line that is still being typed whole at once; false when no line was being typed.</summary>
    bool DokonczLinie();
    void WlaczBtnNext();
    void BtnNextOff();
    /// <summary>Hides the whole box (its container).</summary>
    void UkryjKont();
}
