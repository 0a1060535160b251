using Engine;
using Engine.Ui;

namespace Game.Ui;

/// <summary>The filled image of a button that shows progress.</summary>
public sealed class Btn_Fill : Component
{
    public Image? FillSprite;
}
