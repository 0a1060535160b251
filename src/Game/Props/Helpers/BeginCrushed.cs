using Engine;

namespace Game.Props.Helpers;

/// <summary>Holds the crush detector of its object for whoever asks; it reacts to nothing itself.</summary>
public sealed class BeginCrushed : Component
{
    public ConstantContactCrush? Crush;

    protected override void OnStart() => Crush = GetComponent<ConstantContactCrush>();
}
