/*
 * Flips the player's settings from button handlers and keeps the page's indicators in step with
 * them. A toggle negates its value in GameSettings, redraws the indicator from there and then
 * saves, so the page holds no copy of a setting that could drift. OnEnable redraws everything,
 * subscribes to language changes and starts the sign-in poll; OnDisable drops the subscription,
 * and the poll ends once it finds the page inactive. The other buttons hand over to the sign-in
 * service, the window manager or the platform links.
 */
using System.Collections;
using Engine;
using Engine.Localisation;
using Engine.Ui;
using Game.Foundation;
using Game.Foundation.Saving;
using Game.Platform;

namespace Game.Ui;

/// <summary>
/// The settings page's switches and buttons. Every switch changes the saved record and writes the file at
/// once; the indicators show the switches as they are now.
/// </summary>
public sealed class SetingsSkr : Component
{
    public SceneObject? JestSFX;
    public SceneObject? JestMuzyka;
    public SceneObject? JestWibracja;
    public SceneObject? JestInvertControll;
    public UiText? TextGrafikaBtn;
    public SceneObject? BtnLogInGooglePlaay;
    public SceneObject? BtnAchiv;
    public SceneObject? BtnLeaderb;

    protected override void OnEnable()
    {
        Host.Localisation.LanguageChanged += OnLanguage;
        UpdaeSoundMusicBtn();
        UpdateWibrInfro();
        UpdateInvertControll();
        CheckIfGogolePlayLogin();
        StartRoutine(SignInPoll());
    }

    /// <summary>Keeps the sign-in buttons true while the page is shown (a sign-in may finish at any moment).</summary>
    IEnumerator SignInPoll()
    {
        var second = Wait.Seconds(1);
        while (SceneObject.ActiveInHierarchy)
        {
            // The wait comes before the check because OnEnable has just done one.
            yield return second;
            CheckIfGogolePlayLogin();
        }
    }

    /// <summary>
    /// Pairs with the subscription in OnEnable; without it, reopening the page would stack up
    /// handlers.
    /// </summary>
    protected override void OnDisable() => Host.Localisation.LanguageChanged -= OnLanguage;

    /// <summary>
    /// The graphics caption is translated in code, so a new language has to set it again.
    /// </summary>
    void OnLanguage(string _) => UpdaeSoundMusicBtn();

    protected override void OnFocus(bool focused)
    {
        // Coming back to the app refreshes the buttons at once instead of at the next poll.
        if (focused && SceneObject.ActiveInHierarchy) CheckIfGogolePlayLogin();
    }

    /// <summary>
    /// Music and sound are stored as "off" flags, hence the negation: MusicOff true hides
    /// JestMuzyka.
    /// </summary>
    public void UpdaeSoundMusicBtn()
    {
        JestMuzyka?.SetActive(!GameSettings.MusicOff);
        JestSFX?.SetActive(!GameSettings.AudioOff);
        if (TextGrafikaBtn != null) TextGrafikaBtn.Text = GameSettings.LowGraphics ? Loc.T("Grafika Low") : Loc.T("Grafika High");
    }

    public void UpdateWibrInfro() => JestWibracja?.SetActive(!GameSettings.WibracjeOff);

    /// <summary>
    /// Stored as "on", so it is shown without negation.
    /// </summary>
    public void UpdateInvertControll() => JestInvertControll?.SetActive(GameSettings.InvertedControl);

    public void CheckIfGogolePlayLogin()
    {
        // A missing or destroyed service counts as signed out, which leaves the login button
        // showing and the other two hidden.
        bool signedIn = MyGooglePlayServices.instance.IsAlive() && MyGooglePlayServices.instance!.isSignedIn();
        BtnAchiv?.SetActive(signedIn);
        BtnLeaderb?.SetActive(signedIn);
        BtnLogInGooglePlaay?.SetActive(!signedIn);
    }

    public void MusicOnOf()
    {
        GameSettings.MusicOff = !GameSettings.MusicOff;
        UpdaeSoundMusicBtn();
        Save();
    }

    public void SoudOnOff()
    {
        GameSettings.AudioOff = !GameSettings.AudioOff;
        UpdaeSoundMusicBtn();
        Save();
    }

    public void ButtonWibracje()
    {
        GameSettings.VibrationOff = !GameSettings.WibracjeOff;
        UpdateWibrInfro();
        Save();
    }

    public void InvertControllBtn()
    {
        GameSettings.InvertedControl = !GameSettings.InvertedControl;
        UpdateInvertControll();
        Save();
    }

    public void GrafikBrn()
    {
        GameSettings.LowGraphics = !GameSettings.LowGraphics;
        UpdaeSoundMusicBtn();
        Save();
    }

    public void BtnLoginToGooglePlay()
    {
        var gs = MyGooglePlayServices.instance;
        if (gs.IsAlive() && !gs!.isSignedIn()) gs.SilientInFromButton();
    }

    public void BtnAchievements()
    {
        if (MyGooglePlayServices.instance.IsAlive()) MyGooglePlayServices.instance!.showAchievements();
    }

    public void BtnLeaderboard()
    {
        if (MyGooglePlayServices.instance.IsAlive()) MyGooglePlayServices.instance!.showLeaderboards();
    }

    public void Language()
    {
        // A language picked later, while the window is open, reaches the caption through
        // LanguageChanged.
        WindowMenager.instance?.OpenLanguageWin();
        UpdaeSoundMusicBtn();
    }

    public void RateApp() => OpenLink(l => l.RateApp());
    public void Privacy() => OpenLink(l => l.OpenPrivacy());
    public void TermOfUse() => OpenLink(l => l.OpenTermsOfUse());
    public void MarvantisKlik() => OpenLink(l => l.OpenMaker());

    void OpenLink(Func<Links, LinkResult> open) => LinkNotice.Open(PlatformServices.Of(Host).Links, SceneObject, open);

    public void WyczyscDaneBtn()
    {
        WindowMenager.instance?.OpenResetDataWin();
    }

    void Save() => SavePolicy.Of(Host).Save(SavePoint.Settings);
}
