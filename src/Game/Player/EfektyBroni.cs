using Engine;
using Engine.Particles;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Player;

/// <summary>The look of something the hero carries (a key, a weapon): the lines it draws, its tail of particles, its start and hit sounds.</summary>
public sealed class EfektyBroni : Component
{
    public List<LineRenderer> LineR = new();
    /// <summary>A sniper weapon's own line, put out while the hero aims.</summary>
    public LineRenderer? SniperLine;
    public ParticleSystem? PartikleOgon;
    public AudioEvent_? AudioStart, AudioHit;
    /// <summary>A blue flash where it strikes.</summary>
    public bool OnHitBlueFlashPart;
}
