using System.Globalization;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Economy.PowerUps;

/// <summary>A power-up weapon's button on the panel: its count, a selected and an unselected look; a press arms it.</summary>
public sealed class BtnPowerUp : Component
{
    public PowerUpsMenager? PowerUpsMenagerSkr;
    public SceneObject? Zaznaczony;
    public SceneObject? Odznaczony;
    public UiText? TextIle;
    public WeaponObject? MojWep;
    /// <summary>Where the weapon's own icon is placed when the button is made for it.</summary>
    public Transform? KontIkony;

    int _ile;

    public int Ile
    {
        get => _ile;
        set
        {
            _ile = value;
            if (TextIle != null) TextIle.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Zaznacz()
    {
        Zaznaczony?.SetActive(true);
        Odznaczony?.SetActive(false);
    }

    public void Odznacz()
    {
        Zaznaczony?.SetActive(false);
        Odznaczony?.SetActive(true);
    }

    public void Aktywuj()
    {
        Zaznacz();
        PowerUpsMenagerSkr?.AktywujPowerUp(MojWep);
    }
}
