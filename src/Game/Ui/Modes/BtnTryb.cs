/*
 * Ties a Button on the same object to a mode start, listening from OnStart until OnDestroy and
 * looking the mode manager up at each click.
 */
using Engine;
using Engine.Ui;

namespace Game.Ui.Modes;

/// <summary>A home page button that starts one of the two modes.</summary>
public sealed class BtnTryb : Component
{
    public TrybGry Tryb = TrybGry.Wyzwanie;

    Button? _btn;

    protected override void OnStart()
    {
        _btn = GetComponent<Button>();
        _btn?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _btn?.OnClick.RemoveListener(OnClick);

    public void OnClick()
    {
        var modes = ChalangesMenager.instance;
        if (modes == null)
        {
            Log.Warning("The modes are not in this scene; the button does nothing.");
            return;
        }
        // Any value other than Nieskonczony, Brak included, starts the challenge mode.
        if (Tryb == TrybGry.Nieskonczony) modes.EndlesModeSkr?.WlaczEndless();
        else modes.WlaczChalange();
    }
}
