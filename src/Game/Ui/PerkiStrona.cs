using Engine;
using Engine.Tweens;
using Game.Economy.Perks;
using Game.Foundation;

namespace Game.Ui;

/// <summary>
/// The perk page the curtain hands over to between stages: three slots, each dealt a card of the perks'
/// manager's offer; the card taken is the run's new perk and lets the curtain open.
/// </summary>
public sealed class PerkiStrona : Component, IPerkOffer
{
    /// <summary>Where a slot starts before it slides into place (canvas units above it).</summary>
    public const float StartY = 647;

    public List<Transform> KontSlot = new();
    /// <summary>The card dealt for a perk whose own card template is not set.</summary>
    public SceneObject? DomyslnaKarta;

    readonly List<PerkBtn> _karty = new();
    Action? _picked;

    public IReadOnlyList<PerkBtn> WylosowaneBtny => _karty;

    PerkiMenager? _manager;
    PerkiMenager? Manager => _manager.IsAlive() ? _manager : _manager = PerkiMenager.instance;

    public bool LosujPerki(Action picked)
    {
        var manager = Manager;
        var offer = manager != null ? manager.LosujPerki() : new List<PerkObject>();
        UsunKarty();
        if (offer.Count == 0) return false;
        _picked = picked;
        SceneObject.SetActive(true);
        for (int i = 0; i < KontSlot.Count && i < offer.Count; i++)
        {
            var slot = KontSlot[i];
            var template = offer[i].PerkBtnTemplate ?? DomyslnaKarta;
            if (template == null || !slot.IsAlive()) continue;
            var card = SceneObject.Instantiate(template, slot).GetComponent<PerkBtn>();
            if (card == null) continue;
            card.Ustaw(offer[i]);
            card.Wybrany = Wybierz;
            _karty.Add(card);
            slot.KillTweens();
            slot.LocalPosition = new System.Numerics.Vector3(0, StartY, 0);
            slot.TweenLocalY(0, 1 + 0.2f * i).SetUpdate(true).SetTarget(slot);
        }
        if (_karty.Count == 0)
        {
            SceneObject.SetActive(false);
            return false;
        }
        return true;
    }

    void Wybierz(PerkObject perk)
    {
        if (_picked is not { } done) return;
        _picked = null;
        Manager?.WybieramPerka(perk);
        UsunKarty();
        SceneObject.SetActive(false);
        done();
    }

    void UsunKarty()
    {
        foreach (var k in _karty)
            if (k.IsAlive()) SceneObject.Destroy(k.SceneObject);
        _karty.Clear();
    }

    public void WylaczPerkStrona() => SceneObject.SetActive(true);
}
