#if DEBUG
using System.Collections;
using Engine;
using Game.Player.Powers;

namespace Game.Dev;

public sealed partial class FlowAutoPlay
{
    /// <summary>Game seconds into each stage before the hero power is charged and fired.</summary>
    public float PowerAfter = 4;

    /// <summary>
    /// Once a stage has been played a while, fills the hero power's meter, looks at the lit button and presses
    /// it; with --shots both are pictured ("run-power-charged", "run-power").
    /// </summary>
    IEnumerator PowersE()
    {
        var powers = HeroPowersMenager.instance;
        while (true)
        {
            yield return Wait.Until(() => powers.IsAlive() && powers!.ZespamowanyIko.IsAlive() && powers.ZespamowanyIko!.SceneObject.ActiveInHierarchy);
            yield return Wait.Seconds(PowerAfter);
            var icon = powers!.ZespamowanyIko;
            if (!icon.IsAlive()) continue;
            powers.IlePunktow = icon!.MaxPuntkow;
            yield return Wait.RealSeconds(0.5f);
            Host.Services.Get<IFrameCapture>()?.Capture("run-power-charged");
            yield return null;
            if (icon.IsAlive() && icon.Btn != null && icon.Btn.Interactable) icon.Btn.Click();
            yield return Wait.Seconds(1.2f);
            Host.Services.Get<IFrameCapture>()?.Capture("run-power");
            yield return Wait.Until(() => !icon.IsAlive());
        }
    }
}
#endif
