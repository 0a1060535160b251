using Game.Foundation;

namespace Game.Ui;

/// <summary>The hand in the backpack window: gone once an item has been equipped from it ("Tut_Plecak2").</summary>
public sealed class TutorialPlecak2 : HintHand
{
    public const string Flag = "Tut_Plecak2";

    protected override bool Potrzebna(DataVk data) => !data.LoadBool(Flag);
}
