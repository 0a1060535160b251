using Engine;
using Game.Foundation;

namespace Game.Flow;

// Shared looks and sounds the props and the hero's keys take from the in-level manager.
public sealed partial class Master
{
    /// <summary>The yellow and the blue key effect the hero wears while he carries that key.</summary>
    public SceneObject? EfektKlucz, EfektKluczBlue;
    /// <summary>The collect sound of a freed figure, the collect sound of a vanishing captive, the large explosion.</summary>
    public AudioEvent_? AudioCollecWju, AudioCollect11, AudioExploLarge;
    /// <summary>The sound of a picked-up key.</summary>
    public AudioEvent_? AudioCollectCoin3;
}
