using Engine;
using Game.Foundation;

namespace Game.Ui;

/// <summary>The leaderboard button: the list when signed in, an interactive sign-in otherwise.</summary>
public sealed class BtnLeaderboard : Component
{
    public void BtnLead()
    {
        Log.Debug("BtnLead");
        var gs = MyGooglePlayServices.instance;
        if (!gs.IsAlive()) return;
        if (gs!.isSignedIn()) gs.showLeaderboards();
        else gs.SilientInFromButton();
    }
}
