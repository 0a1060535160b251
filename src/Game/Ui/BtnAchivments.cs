using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The achievements button: the list when signed in, an interactive sign-in otherwise.</summary>
public sealed class BtnAchivments : Component
{
    public void BtnAchiv()
    {
        var gs = MyGooglePlayServices.instance;
        if (gs.IsAlive())
        {
            if (gs!.isSignedIn())
            {
                Log.Debug("BtnAchivClick1");
                gs.showAchievements();
            }
            else
            {
                Log.Debug("BtnAchivClick2");
                gs.SilientInFromButton();
            }
        }
        Log.Debug("BtnAchivClick");
    }
}
