using Game.Foundation;

namespace Game.Ui;

/// <summary>The hand at the home page's play button: gone once the player has reached chapter 2.</summary>
public sealed class TutorialTouchToPlay : HintHand
{
    protected override bool Potrzebna(DataVk data) => data.InstDataKlas.Chapter <= 1;
}
