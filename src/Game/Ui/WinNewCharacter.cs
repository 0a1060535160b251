using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;
using Game.Foundation.Saving;

namespace Game.Ui;

/// <summary>
/// The window that ends a rescue mission: the freed hero, "New Character UNLOCKED", and the hero joins the
/// owned heroes (once only) as the selected one. Collecting ends the mission.
/// </summary>
public sealed class WinNewCharacter : Component
{
    public Skeleton? SkelAim;
    public UiText? TextT;
    /// <summary>The freed hero's identifier, set by the rescue mission that opens the window.</summary>
    public string NamePostaciWczytywanej = "";

    protected override void OnStart() => StartRoutine(Pokaz());

    IEnumerator Pokaz()
    {
        var id = NamePostaciWczytywanej;
        if (TextT != null) TextT.Text = "<size=50%>" + Host.Localisation.T("New Character") + "\n<size=100%>" + Host.Localisation.T("UNLOCKED");
        ChangeSkin(id);
        yield return null;
        var kont = Master.instance?.MojDataKontener ?? GameMenager.instance?.MojDataKontener;
        var happy = kont?.CharacterOrDefault(id)?.AudioHappy;
        if (happy != null && AudioManager.instance is { } a) happy.Play(a.Audio4Source(), 1);
        DajPostac(id);
    }

    public void CollectBtn()
    {
        GetComponent<IPodStrona>()?.OnExitP();
        DajPostac(NamePostaciWczytywanej);
        Master.instance?.ResetGame();
    }

    void DajPostac(string id)
    {
        var d = DataVk.instance;
        if (!d.IsAlive() || string.IsNullOrEmpty(id) || d!.InstDataKlas.KupionePostacie.ContainsKey(id)) return;
        d.InstDataKlas.KupionePostacie[id] = 0;
        d.InstDataKlas.WybranaPostac = id;
        SavePolicy.Of(Host).Save(SavePoint.Reward);
    }

    public void ChangeSkin(string skinName)
    {
        // Opened with no hero named (the interface's showcase), the figure keeps the skin it was made with.
        if (SkelAim == null || string.IsNullOrEmpty(skinName)) return;
        SkelAim.SetSkin(skinName);
        SkelAim.SetSlotsToSetupPose();
    }
}
