using Game.Foundation;

namespace Game.Ui;

/// <summary>The hand at the in-run backpack icon: gone once the icon has been touched ("TutPleack").</summary>
public sealed class TutorialPlecak : HintHand
{
    public const string Flag = "TutPleack";

    protected override bool Potrzebna(DataVk data) => !data.LoadBool(Flag);
}
