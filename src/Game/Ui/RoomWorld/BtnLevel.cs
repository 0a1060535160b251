/*
 * Shows one map level by switching objects on and off; Mapa sets its number, stars and look, and a
 * click hands the button back to Mapa, which decides by NrLevel.
 */
using Engine;
using Engine.Ui;
using Game.Flow;

namespace Game.Ui.RoomWorld;

/// <summary>One level of the room world's map: its number, its stars, the unlocked look and the selected look.</summary>
public sealed class BtnLevel : Component, IRoomLevelButton
{
    public int NrLevel;
    public SceneObject? ImageUnLock;
    public SceneObject? ImageHighLighted;
    public SceneObject[] ImageStars = Array.Empty<SceneObject>();
    public UiText[] LevelNumber = Array.Empty<UiText>();
    public Mapa? MapaSkr;

    int IRoomLevelButton.NrLevel => NrLevel;

    public void SetOnStart(int id)
    {
        NrLevel = id;
        var text = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var t in LevelNumber) if (t != null) t.Text = text;
    }

    public void SetStarts(int IleGwiazdek)
    {
        // A count of 2 lights indices 0 and 1 and turns the others off; zero lights none.
        for (int i = 0; i < ImageStars.Length; i++) ImageStars[i]?.SetActive(i < IleGwiazdek);
    }

    public void SetWybrany()
    {
        ImageHighLighted?.SetActive(true);
        ImageUnLock?.SetActive(false);
    }

    /// <summary>
    /// Turns the unlocked look on without asking whether the level is unlocked; the caller must
    /// know that.
    /// </summary>
    public void SetNieWybrany()
    {
        ImageHighLighted?.SetActive(false);
        ImageUnLock?.SetActive(true);
    }

    public void OnClick() => MapaSkr?.BtnLevelClick(this);
}
