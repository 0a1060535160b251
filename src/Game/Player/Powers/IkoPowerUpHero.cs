using System.Numerics;
using Engine;
using Engine.Ui;
using Game.Foundation;

namespace Game.Player.Powers;

/// <summary>
/// The hero power's round button on the HUD: a meter that fills with the charge, the "charged" picture and
/// its sound, and the button itself, clickable only while charged. A character names its template.
/// </summary>
public sealed class IkoPowerUpHero : Component
{
    /// <summary>Which power the button fires (see <see cref="HeroPowersMenager"/>).</summary>
    public new string Name = "";
    public int MaxPuntkow = 10;
    public Image? Prel;
    public Button? Btn;
    public SceneObject? AktywnyObrazek;
    public AudioEvent_? DZwiekAktywny;
    public SceneObject? Ikonka;

    public const float Skala = 1.5f;

    protected override void OnCreate() => Transform.LocalScale = new Vector3(Skala, Skala, Skala);

    public bool Naladowany => AktywnyObrazek.IsAlive() && AktywnyObrazek!.ActiveSelf;
}
