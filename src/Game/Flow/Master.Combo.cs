using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Localisation;
using Engine.Rendering;
using Engine.Ui;
using Game.Foundation;

namespace Game.Flow;

/// <summary>Kill combos: kills less than 0.4 s apart form a chain whose count shows in the world once it ends.</summary>
public sealed partial class Master
{
    public const float OknoCombo = 0.4f;

    /// <summary>Game time of the last kill.</summary>
    public float LastComboTime = float.NegativeInfinity;
    /// <summary>Kills joined to the chain after its first.</summary>
    public int ComboHit;
    public Vector3 LastPozConbo;
    /// <summary>The combo window is open.</summary>
    public bool ComboE;
    /// <summary>Game time left in the window.</summary>
    public float WaitTime;

    readonly StringBuilder StringB = new();

    /// <summary>An enemy died at <paramref name="p"/>.</summary>
    public void ComboCaount(Vector3 p)
    {
        float now = (float)Time.Now;
        float d = now - LastComboTime;
        LastComboTime = now;
        if (d >= OknoCombo) return;
        ComboHit++;
        if (ComboHit == 2) Host.Services.Get<IComboPerk>()?.Co3Combo();
        LastPozConbo = new Vector3(p.X, p.Y + 2, 0);
        WaitTime = OknoCombo;
        if (!ComboE) StartRoutine(ComboOknoE());
    }

    IEnumerator ComboOknoE()
    {
        ComboE = true;
        while (WaitTime > 0)
        {
            yield return null;
            WaitTime -= Time.Delta;
        }
        if (ComboHit > 0)
        {
            PlayRing(2, mySounds.instance?.ComobS, 0.8f);
            SpamComboHit(LastPozConbo, ComboHit + 1);
        }
        ComboHit = 0;
        ComboE = false;
    }

    /// <summary>The text a combo of <paramref name="k"/> kills shows.</summary>
    public string ComboNapis(int k) =>
        StringB.Clear().Append(k.ToString(CultureInfo.InvariantCulture)).Append("<size=20%>X\n").Append(Host.Localisation.T("HIT COMBO")).ToString();

    /// <summary>Shows the combo count at a world point.</summary>
    public SceneObject? SpamComboHit(Vector3 p, int k)
    {
        string text = ComboNapis(k);
        if (ComboTextPref == null) return null;
        var obj = Host.Pools[PoolP].Spawn(ComboTextPref, p, Quaternion.Identity);
        if (obj == null) return null;
        if (obj.GetComponentInChildren<UiText>(true) is { } ui) ui.Text = text;
        else if (obj.GetComponentInChildren<TextRenderer>(true) is { } tr) tr.Text = text;
        return obj;
    }
}
