#if DEBUG
using Engine;
using Engine.Rendering;
using Game.Foundation;
using Game.Foundation.Money;
using Game.Foundation.Saving;

namespace Game.Dev;

/// <summary>
/// The developer panel: move the saved chapter and stage, switch the edition, mark the player new or old,
/// clear the save, add currency or a character, and start the intro or the tutorial. Development builds only.
/// </summary>
public sealed class my_Debug : Component
{
    public const string PaidLabel = "Paid";

    public TextRenderer? TextLevel;
    public TextRenderer? TextChapter;
    public TextRenderer? TextFreemium;
    public TextRenderer? TextNewUser;

    static DataVk? Data => DataVk.instance.IsAlive() ? DataVk.instance : null;
    IDevHooks Hooks => DevHooks.Of(Host);

    protected override void OnStart()
    {
        SetText(TextFreemium, Edition.FreeToPlay ? "Free" : PaidLabel);
        SetText(TextNewUser, Data?.LoadBool("NewUser") == true ? "New User" : "Old User");
    }

    protected override void OnEnable()
    {
        RefreshStage();
        RefreshChapter();
    }

    void RefreshStage() => SetText(TextLevel, "Stage " + (Data?.InstDataKlas.Stage ?? 0));
    void RefreshChapter() => SetText(TextChapter, "Chapter " + (Data?.InstDataKlas.Chapter ?? 0));

    static void SetText(TextRenderer? t, string text)
    {
        if (t != null) t.Text = text;
    }

    public void LevelUp()
    {
        if (Data is not { } d) return;
        Hooks.KeepStageOnNextLoad();
        int n = Hooks.StagesInChapter(d.InstDataKlas.Chapter);
        if (d.InstDataKlas.Stage + 1 <= n)
        {
            d.InstDataKlas.Stage++;
            SavePolicy.Of(Host).Save(SavePoint.DevTools);
            RefreshStage();
            ReserLoadLewel();
        }
        else d.InstDataKlas.Stage = n;
    }

    public void LevelDown()
    {
        if (Data is not { } d) return;
        Hooks.KeepStageOnNextLoad();
        if (d.InstDataKlas.Stage <= 1) return;
        d.InstDataKlas.Stage--;
        SavePolicy.Of(Host).Save(SavePoint.DevTools);
        RefreshStage();
        ReserLoadLewel();
    }

    public void ChapterUp()
    {
        if (Data is not { } d) return;
        Hooks.KeepStageOnNextLoad();
        d.InstDataKlas.Chapter++;
        SavePolicy.Of(Host).Save(SavePoint.DevTools);
        RefreshChapter();
        Hooks.DrawChapterTemplates();
        ClampStage(d);
        ReserLoadLewel();
    }

    public void ChapterDown()
    {
        if (Data is not { } d) return;
        Hooks.KeepStageOnNextLoad();
        if (d.InstDataKlas.Chapter > 1)
        {
            d.InstDataKlas.Chapter--;
            SavePolicy.Of(Host).Save(SavePoint.DevTools);
            RefreshChapter();
            Hooks.DrawChapterTemplates();
            ReserLoadLewel();
        }
        ClampStage(d);
    }

    void ClampStage(DataVk d)
    {
        int n = Hooks.StagesInChapter(d.InstDataKlas.Chapter);
        if (d.InstDataKlas.Stage <= n) return;
        d.InstDataKlas.Stage = n;
        RefreshStage();
    }

    public void ReserLoadLewel()
    {
        if (Data is not { } d) return;
        if (Hooks.LoadEnemyPacks(d.InstDataKlas.Chapter, d.InstDataKlas.Stage) is { } load) StartRoutine(load);
    }

    public void WlaczIntro()
    {
        Hooks.StartIntro();
    }

    public void WlaczTutorial()
    {
        Hooks.StartTutorial();
    }

    public void BtnFreemium()
    {
        bool free = !Edition.FreeToPlay;
        Edition.Apply(Host, free);
        SetText(TextFreemium, free ? "Free" : PaidLabel);
        Hooks.ShowEdition(free);
    }

    public void BtnNewUser()
    {
        if (Data is not { } d) return;
        d.SaveBool("NewUser", !d.LoadBool("NewUser"));
        SetText(TextNewUser, d.LoadBool("NewUser") ? "New User" : "Old User");
        SavePolicy.Of(Host).Save(SavePoint.DevTools);
        Host.Scenes.Restart();
    }

    public void DataReset()
    {
        if (Data is not { } d) return;
        d.Delete();
        Host.Scenes.Restart();
    }

    public void BtnAddMoney()
    {
        if (Data is null) return;
        Ledger.Of(Host).Credit(Currency.Coins, 1000);
        Hooks.RefreshTotals();
    }

    public void BtnAddGems()
    {
        if (Data is null) return;
        Ledger.Of(Host).Credit(Currency.Gems, 1000);
        Hooks.RefreshTotals();
    }

    public void BtnBuyPostac()
    {
        if (Data is not { } d) return;
        d.InstDataKlas.KupionePostacie.TryAdd("Postac6", 0);
    }
}
#endif
