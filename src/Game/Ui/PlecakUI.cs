using System.Collections;
using Engine;
using Engine.Ui;
using Game.Flow;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The run's backpack icon: shown at a stage's start while the player carries any of the laboratory's three
/// inventions; a tap opens the backpack window. When the run ends, an invention taken as a weapon and not
/// used up has its remaining rounds written back as its count.
/// </summary>
public sealed class PlecakUI : HostSingleton<PlecakUI>
{
    public SceneObject? Panel;
    public GridLayout? Grid;
    public SceneObject? IkonkaPlecaka;
    public Transform? IkonkaPlecakaZesp;
    public MojDataKont? MojKont;
    public BibloBroni? BibliotBroni;

    GameMenager? _gm;
    DataVk? _data;
    DataVk? Data => _data.IsAlive() ? _data : _data = Host.Services.Get<DataVk>();

    protected override void OnCreate()
    {
        base.OnCreate();
        _gm = GameMenager.instance;
        if (_gm == null) return;
        _gm.StageRozpoczety += NaStartGry;
        _gm.StateChanged += OnState;
        MojKont ??= _gm.MojDataKontener;
    }

    // The run's interface comes up with the stage, perhaps after the stage's start was told.
    protected override void OnEnable()
    {
        if (_gm?.CurrentGameState == GameMenager.GameState.Game) NaStartGry();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_gm.IsAlive()) return;
        _gm!.StageRozpoczety -= NaStartGry;
        _gm.StateChanged -= OnState;
    }

    void OnState(GameMenager.GameState from, GameMenager.GameState to)
    {
        if (to == GameMenager.GameState.GameOver) NaKoniecGry();
    }

    /// <summary>One icon at a stage's start while something is carried, however many stages follow.</summary>
    public void NaStartGry()
    {
        if (CzyCosJestWPlecaku() && !IkonkaPlecakaZesp.IsAlive()) SpamujIkonkePlecaka();
    }

    /// <summary>Any of the three inventions is carried.</summary>
    public bool CzyCosJestWPlecaku()
    {
        var d = Data;
        return d != null && (d.LoadInt("Wynalazek1") > 0 || d.LoadInt("Wynalazek2") > 0 || d.LoadInt("Wynalazek3") > 0);
    }

    public void SpamujIkonkePlecaka()
    {
        if (IkonkaPlecaka == null || Panel == null) return;
        SceneObject.SetActive(true);
        Panel.SetActive(true);
        var icon = SceneObject.Instantiate(IkonkaPlecaka, Panel.Transform);
        IkonkaPlecakaZesp = icon.Transform;
        icon.GetComponent<Button>()?.OnClick.AddListener(OnClickPlecak);
        StartRoutine(Uloz());
    }

    IEnumerator Uloz()
    {
        if (Grid == null) yield break;
        Grid.Enabled = true;
        yield return null;
        Grid.Enabled = false;
    }

    public void UsunPlecak()
    {
        if (IkonkaPlecakaZesp.IsAlive()) Destroy(IkonkaPlecakaZesp!.SceneObject);
        IkonkaPlecakaZesp = null;
    }

    /// <summary>The rounds left of an invention's weapon become its count again; a used-up one stays at 0.</summary>
    public void NaKoniecGry()
    {
        var d = Data;
        if (d == null || BibliotBroni == null || MojKont == null) return;
        foreach (var slot in BibliotBroni.WeaponsInf)
        {
            if (slot.JakaBron == null || slot.Ile <= 0) continue;
            foreach (var item in MojKont.Wynalazki)
                if (item?.WeaponObj == slot.JakaBron) d.SaveInt(item.NameID, slot.Ile);
        }
        UsunPlecak();
    }

    public void OnClickPlecak()
    {
        Data?.SaveBool(TutorialPlecak.Flag, true);
        Log.Info("OnClickPlecak");
        MyUIMenager.instance?.WlaczOknoPlecak();
    }
}
