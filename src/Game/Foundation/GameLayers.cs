using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>
/// Physics layers and sorting layers by the names content/physics.json gives them. Code names a layer by one
/// of the constants here and asks for its number, so renumbering a layer is a content change only.
/// </summary>
public sealed class GameLayers
{
    public const string Default = "Default";
    public const string EnemyBullet = "EnemyBullet";
    public const string Gradient = "Gradient";
    public const string Ground = "Ground";
    public const string Enemy = "Enemy";
    public const string Player = "Player";
    public const string LooseBody = "LooseBody";
    /// <summary>What the dead leave lying (an enemy's or the hero's body, a cupcake's pieces, shed icing): a loose body to everything but the hero, who passes it.</summary>
    public const string Corpse = "Corpse";
    public const string PlayerDash = "PlayerDash";
    public const string Collectable = "Collectable";
    public const string BossHit = "BossHit";
    public const string NoDamage = "NoDamage";
    public const string MovableProp = "MovableProp";
    public const string Structure = "Structure";
    public const string Door = "Door";
    public const string Ground2 = "Ground2";
    public const string HeldBody = "HeldBody";
    public const string GrabPoint = "GrabPoint";
    public const string AirshipHook = "AirshipHook";
    public const string Civilian = "Civilian";
    public const string Water = "Water";

    readonly Host _host;
    readonly IReadOnlyList<string> _sortingLayers;

    GameLayers(Host host)
    {
        _host = host;
        var physics = host.Content.TryReadJson("physics");
        _sortingLayers = physics?["sortingLayers"] is { Kind: JsonKind.Array } layers
            ? layers.Items!.Select(i => i.AsString("sortingLayers")).ToList()
            : new List<string>();
    }

    /// <summary>The layers of this host, read from its content on first use.</summary>
    public static GameLayers Of(Host host) => host.Services.GetOrSet(host, static h => new GameLayers(h));

    /// <summary>The sorting-layer names, back to front, as content gives them.</summary>
    public IReadOnlyList<string> SortingLayerNames => _sortingLayers;

    /// <summary>The number of a named layer. A name content does not know is an authoring fault: it is logged once and reads as the default layer.</summary>
    public int Layer(string name)
    {
        int n = _host.Content.LayerByName(name);
        if (n >= 0) return n;
        _host.Log.Once($"layers:{name}", $"Layers: physics.json has no layer '{name}'; using '{Default}'.", LogLevel.Error);
        return 0;
    }

    /// <summary>Whether a layer is one of the loose bodies blasts throw about: debris, knocked-back enemies and corpses.</summary>
    public bool IsLoose(int layer) => layer == Layer(LooseBody) || layer == Layer(Corpse);

    /// <summary>A mask of the named layers; unknown names are logged and left out.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int n = _host.Content.LayerByName(name);
            if (n >= 0) mask |= 1 << n;
            else _host.Log.Once($"layers:{name}", $"Layers: physics.json has no layer '{name}'; left out of the mask.", LogLevel.Error);
        }
        return mask;
    }

    /// <summary>The position of a named sorting layer, back to front; an unknown name is logged once and reads as "Default".</summary>
    public int SortingLayer(string name)
    {
        for (int i = 0; i < _sortingLayers.Count; i++)
            if (_sortingLayers[i] == name) return i;
        _host.Log.Once($"sorting:{name}", $"Layers: physics.json has no sorting layer '{name}'; using '{Default}'.", LogLevel.Error);
        for (int i = 0; i < _sortingLayers.Count; i++)
            if (_sortingLayers[i] == Default) return i;
        return 0;
    }
}
