namespace Engine.Rendering;

/// <summary>Numbers the sprites drawn by one host, so draw commands carry a small id the backend keys its atlas by.</summary>
public sealed class SpriteTable
{
    readonly List<Sprite> _sprites = new();

    public int Count => _sprites.Count;
    public Sprite this[int id] => _sprites[id];

    /// <summary>The sprite's id, assigned on first use.</summary>
    public int IdOf(Sprite sprite)
    {
        if (sprite.Owner == this) return sprite.Id;
        // A sprite made in code may be shown by two hosts in one test run; the second one numbers it too.
        int found = _sprites.IndexOf(sprite);
        if (found >= 0) return found;
        _sprites.Add(sprite);
        if (sprite.Owner == null)
        {
            sprite.Owner = this;
            sprite.Id = _sprites.Count - 1;
        }
        return _sprites.Count - 1;
    }

    public bool TryGet(int id, out Sprite sprite)
    {
        if ((uint)id < (uint)_sprites.Count)
        {
            sprite = _sprites[id];
            return true;
        }
        sprite = null!;
        return false;
    }
}
