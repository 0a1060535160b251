using Engine;
using Game.Flow;

namespace Game.Ui;

/// <summary>The after-game button: leaves the results for the laboratory or the store screen.</summary>
public sealed class BtnWyniki : Component
{
    public void OnClick() => GameMenager.instance?.WyjscieZWynikow();
}
