using Engine;
using Engine.Ui;

namespace Game.Economy.PowerUps;

/// <summary>
/// One held power-up on the HUD: a count of charges, or the time left as a draining ring that runs on game
/// time (slow motion slows it). Removing the icon ends the power-up's effect.
/// </summary>
public sealed class IkoPowerUp : Component
{
    public string NameId = "";
    public SceneObject? IleKont;
    public UiText? TextIle;
    public Image? ImagePrel;
    public Transform? ImageKont;
    public bool NaCzas;
    public float SetTime, MyTime;
    int _ile;

    public int Ile
    {
        get => _ile;
        set
        {
            _ile = value;
            if (TextIle != null) TextIle.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the count for a counted icon, or starts the countdown of a timed one.</summary>
    public void Init()
    {
        IleKont?.SetActive(!NaCzas);
        if (ImagePrel != null) ImagePrel.SceneObject.SetActive(NaCzas);
        if (NaCzas) SetTime = MyTime;
        Fill();
    }

    protected override void OnUpdate()
    {
        if (!NaCzas) return;
        MyTime -= Time.Delta;
        if (MyTime <= 0) Usun();
        else Fill();
    }

    void Fill()
    {
        if (ImagePrel != null && NaCzas && SetTime > 0) ImagePrel.FillAmount = Math.Clamp(MyTime / SetTime, 0, 1);
    }

    /// <summary>Spends one charge; the last one takes the icon away.</summary>
    public void UseOne()
    {
        Ile--;
        if (Ile <= 0) Usun();
    }

    public void Usun()
    {
        if (PowerUpsKont.instance is { } kont && kont.IsAlive()) kont.Usun(this);
        else SceneObject.Destroy(SceneObject);
    }
}
