using System.Collections;
using System.Reflection;
using Engine;
using Engine.Audio;
using Engine.Content;
using Game.Foundation;

namespace Game.Tests.Content;

/// <summary>
/// Finds the sound fields (a sound event or a clip, alone or in a list) that content leaves empty although the
/// game plays them: every component of every template, and the data assets they and the game-data container
/// name, walked into as far as they go.
/// </summary>
public static class SoundFields
{
    public readonly record struct Empty(string Owner, string Type, string Field);

    /// <summary>Fields the game never plays, or fills itself before it plays them, with the reason.</summary>
    public static readonly Dictionary<string, string> NotPlayed = new(StringComparer.Ordinal)
    {
        ["AudioPlayRandom.Sound"] = "nothing starts its routine",
        ["AudioInfo.AudioEvent"] = "nothing reads it",
        ["BtnSoundC.OpenWindow"] = "kept, not played",
        ["BtnSoundC.CloseWindow"] = "kept, not played",
        ["WeaponObject.AudioHitSound"] = "nothing reads it",
        ["Strzala.AudioRElase"] = "the arrow's hits sound through its projectile trigger",
        ["Strzala.AudioHitWood"] = "the arrow's hits sound through its projectile trigger",
        ["Strzala.AHitBoddy"] = "the arrow's hits sound through its projectile trigger",
        ["Strzala.A_HitMEtal"] = "the arrow's hits sound through its projectile trigger",
        ["Strzala.Hit_Ground"] = "the arrow's hits sound through its projectile trigger",
        ["mySounds.Woda"] = "nothing reads it",
        ["mySounds.ImpBody"] = "nothing reads it",
        ["mySounds.CinematicSound2"] = "nothing reads it",
        ["PlayerTrigger.AudioHit2"] = "taken from the chosen character at start",
    };

    /// <summary>Components that play whichever of their sounds an animation or a caller asks for: one of them set is enough.</summary>
    public static readonly Dictionary<string, string[]> AnyOf = new(StringComparer.Ordinal)
    {
        ["PlaySoundOnEnable"] = ["AudioSound", "AudioCl"],
        ["PlaySound"] = ["Dzwiek", "DzwiekE"],
        ["PlaySoundFromAnim"] = ["AudioEv1", "AudioEv2", "AudioC1", "AudioC2"],
        ["PlayAudio"] = ["AudioEvTabl"],
    };

    static bool IsSound(Type t) => typeof(AudioEvent_).IsAssignableFrom(t) || t == typeof(AudioClip);

    static bool IsSoundField(FieldInfo f)
    {
        var t = f.FieldType;
        if (IsSound(t)) return true;
        if (t.IsArray) return IsSound(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSound(t.GetGenericArguments()[0]);
    }

    static bool IsEmpty(object? value) => value switch
    {
        null => true,
        ICollection c => c.Count == 0 || c.Cast<object?>().All(x => x == null),
        _ => false,
    };

    /// <summary>The game's own data assets and plain records are walked into; objects, components and sounds are not.</summary>
    static bool WalkInto(Type t) =>
        t.IsClass && t.Assembly == typeof(GameBoot).Assembly && !typeof(Component).IsAssignableFrom(t) &&
        !typeof(AudioEvent_).IsAssignableFrom(t);

    static void Walk(object obj, string owner, List<Empty> found, HashSet<object> seen)
    {
        if (!seen.Add(obj)) return;
        var type = obj.GetType();
        if (obj is INamedAsset { AssetPath.Length: > 0 } named) owner = named.AssetPath;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var empty = new List<Empty>();
        bool anySet = false;
        foreach (var f in fields)
        {
            var value = f.GetValue(obj);
            if (IsSoundField(f))
            {
                if (!IsEmpty(value)) anySet = true;
                else if (!NotPlayed.ContainsKey(f.DeclaringType!.Name + "." + f.Name)) empty.Add(new Empty(owner, f.DeclaringType!.Name, f.Name));
                continue;
            }
            if (value is IDictionary dict) value = dict.Values;
            if (value is IEnumerable list and not string)
            {
                foreach (var item in list)
                    if (item != null && WalkInto(item.GetType())) Walk(item, owner, found, seen);
            }
            else if (value != null && WalkInto(value.GetType())) Walk(value, owner, found, seen);
        }
        if (AnyOf.TryGetValue(type.Name, out var group))
        {
            if (anySet) return;
            empty = [new Empty(owner, type.Name, string.Join(" or ", group))];
        }
        found.AddRange(empty);
    }

    /// <summary>The empty sound fields of a template, its children (inactive ones too) and the data it names.</summary>
    public static void OfTemplate(SceneObject template, string path, List<Empty> found, HashSet<object> seen)
    {
        foreach (var c in template.GetComponentsInChildren<Component>(includeInactive: true))
            Walk(c, $"{path} (object '{c.SceneObject.Name}')", found, seen);
    }

    public static void OfAsset(object asset, string path, List<Empty> found, HashSet<object> seen) => Walk(asset, path, found, seen);

    /// <summary>Every empty sound field the content holds: all templates, then the game-data container and what it names.</summary>
    public static List<Empty> OfContent(Host host, out Dictionary<string, string> examples)
    {
        var found = new List<Empty>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var templates = host.Content.List("templates").ToList();
        foreach (var f in templates)
            OfTemplate(host.Content.LoadTemplateStrict(f["templates/".Length..]), f, found, seen);
        if (host.Content.Exists(Edition.ContainerPath))
            OfAsset(host.Content.LoadAsset<MojDataKont>(Edition.ContainerPath), Edition.ContainerPath, found, seen);
        examples = Examples(seen);
        return found;
    }

    /// <summary>For each "Type.Field", a sound some other content gives it, to suggest in a failure.</summary>
    static Dictionary<string, string> Examples(IEnumerable<object> walked)
    {
        var examples = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var obj in walked)
            foreach (var f in obj.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Where(IsSoundField))
            {
                var key = f.DeclaringType!.Name + "." + f.Name;
                if (examples.ContainsKey(key)) continue;
                var first = f.GetValue(obj) switch
                {
                    IList l when l.Count > 0 => l[0],
                    IList => null,
                    var v => v,
                };
                var name = first switch { AudioEvent_ e => e.AssetPath, AudioClip c => c.Name, _ => null };
                if (!string.IsNullOrEmpty(name)) examples[key] = name;
            }
        return examples;
    }

    /// <summary>A failure line a content author can act on without reading the test.</summary>
    public static string Describe(Empty e, IReadOnlyDictionary<string, string> examples)
    {
        string key = e.Type + "." + e.Field;
        string hint = examples.TryGetValue(key, out var ex)
            ? $"set it to a sound, for example \"{e.Field}\": \"{ex}\" as other content does"
            : "set it to a sound event from content/audio/game/events (or a clip path from content/audio/registry.json)";
        return $"{e.Owner}: {key} is empty, but the game plays it, so the player would hear nothing; {hint}. " +
               "A new sound is a recipe in content/audio/game/fx plus an event (docs/audio.md, \"Adding a sound\").";
    }
}
