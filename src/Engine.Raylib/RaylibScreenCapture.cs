using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the frame just drawn into a texture for each request made before it. The blur is done on a quarter-size
/// copy, which is cheap, and the texture is drawn back stretched with bilinear filtering, which softens it further.
/// </summary>
internal sealed class RaylibScreenCapture : IScreenCapture, IDisposable
{
    const int Downscale = 4;

    readonly Dictionary<int, (Texture2D Texture, Vector2 Size)> _ready = new();
    readonly List<(int Id, float Blur)> _pending = new();
    int _next;

    public int Request(float blur)
    {
        int id = ++_next;
        _pending.Add((id, blur));
        return id;
    }

    public bool IsReady(int id) => _ready.ContainsKey(id);

    public Vector2 Size(int id) => _ready.TryGetValue(id, out var v) ? v.Size : Vector2.Zero;

    public void Release(int id)
    {
        _pending.RemoveAll(p => p.Id == id);
        if (_ready.Remove(id, out var v)) RL.UnloadTexture(v.Texture);
    }

    /// <summary>Takes the pending pictures from the frame just drawn; call after drawing and before the buffers swap.</summary>
    public void Fulfil()
    {
        if (_pending.Count == 0) return;
        // Raylib batches its drawing until the frame ends: what is still batched must reach the screen first.
        Rlgl.DrawRenderBatchActive();
        foreach (var (id, blur) in _pending)
        {
            var image = RL.LoadImageFromScreen();
            var size = new Vector2(image.Width, image.Height);
            if (blur > 0)
            {
                RL.ImageResize(ref image, Math.Max(1, image.Width / Downscale), Math.Max(1, image.Height / Downscale));
                RL.ImageBlurGaussian(ref image, Math.Max(1, (int)MathF.Round(blur / Downscale)));
            }
            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            _ready[id] = (texture, size);
        }
        _pending.Clear();
    }

    public bool TryGet(int id, out Texture2D texture)
    {
        bool ok = _ready.TryGetValue(id, out var v);
        texture = v.Texture;
        return ok;
    }

    public void Dispose()
    {
        foreach (var v in _ready.Values) RL.UnloadTexture(v.Texture);
        _ready.Clear();
    }
}
