using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws 2D lights: a screen-sized light map cleared to the ambient light with the point lights added on top,
/// then multiplied over the world. The map holds half the light, and the blend doubles it, so lights can also brighten.
/// </summary>
internal sealed class LightMapDrawer : IDisposable
{
    RenderTexture2D _map, _scratch;
    int _w, _h;

    public void Draw(RenderList list, int at)
    {
        ref readonly var head = ref list.Items[at];
        int w = Math.Max(1, list.Width), h = Math.Max(1, list.Height);
        Fit(w, h);
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(_map);
        RL.ClearBackground(RaylibHost.ToRaylib(Half(head.Color) with { A = 1 }));
        RL.BeginBlendMode(BlendMode.Additive);
        int end = Math.Min(list.Count, at + 1 + head.PointCount);
        for (int i = at + 1; i < end; i++)
        {
            ref readonly var light = ref list.Items[i];
            if (light.Kind != DrawKind.Light) continue;
            if (light.PointCount < 4)
            {
                DrawLight(light);
                continue;
            }
            // A light with shadows is drawn alone, its shadows cut out, then added to the map.
            RL.EndBlendMode();
            RL.EndTextureMode();
            DrawShadowedLight(list, light, h);
            RL.BeginTextureMode(_map);
            RL.BeginBlendMode(BlendMode.Additive);
        }
        RL.EndBlendMode();
        RL.EndTextureMode();

        Rlgl.SetBlendFactors(Gl.DstColor, Gl.SrcColor, Gl.FuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        // Render textures are stored bottom-up; a negative source height draws them upright.
        RL.DrawTextureRec(_map.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndBlendMode();
    }

    void Fit(int w, int h)
    {
        if (w == _w && h == _h) return;
        if (_w > 0)
        {
            RL.UnloadRenderTexture(_map);
            RL.UnloadRenderTexture(_scratch);
        }
        _map = RL.LoadRenderTexture(w, h);
        _scratch = RL.LoadRenderTexture(w, h);
        _w = w;
        _h = h;
    }

    /// <summary>Makes the maps for a screen of this size and draws through each of their blends once, onto the back buffer.</summary>
    public void WarmUp(int w, int h)
    {
        Fit(Math.Max(1, w), Math.Max(1, h));
        RL.BeginTextureMode(_map);
        RL.BeginBlendMode(BlendMode.Additive);
        DrawLight(new DrawCommand { Position = new Vector2(8, 8), Radius = 8, Outline = 2, Color = Engine.Color.White });
        RL.EndBlendMode();
        RL.BeginBlendMode(BlendMode.AddColors);
        RL.DrawTexturePro(_scratch.Texture, new Rectangle(0, 0, 8, -8), new Rectangle(0, 0, 8, 8), Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndBlendMode();
        RL.EndTextureMode();
        Rlgl.SetBlendFactors(Gl.DstColor, Gl.SrcColor, Gl.FuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        RL.DrawTextureRec(_map.Texture, new Rectangle(0, 0, 8, -8), Vector2.Zero, Raylib_cs.Color.White);
        RL.EndBlendMode();
    }

    void DrawShadowedLight(RenderList list, in DrawCommand light, int screenHeight)
    {
        float r = light.Radius;
        int x0 = Math.Max(0, (int)(light.Position.X - r)), y0 = Math.Max(0, (int)(light.Position.Y - r));
        int x1 = Math.Min(_w, (int)MathF.Ceiling(light.Position.X + r)), y1 = Math.Min(_h, (int)MathF.Ceiling(light.Position.Y + r));
        if (x1 <= x0 || y1 <= y0) return;
        RL.BeginTextureMode(_scratch);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        RL.BeginBlendMode(BlendMode.Additive);
        DrawLight(light);
        RL.EndBlendMode();
        Rlgl.Begin((int)DrawMode.Triangles);
        int end = Math.Min(list.Points.Count, light.PointStart + light.PointCount);
        for (int q = light.PointStart; q + 3 < end; q += 4)
        {
            var a = list.Points[q]; var b = list.Points[q + 1]; var c = list.Points[q + 2]; var d = list.Points[q + 3];
            ShadowVertex(a); ShadowVertex(b); ShadowVertex(c);
            ShadowVertex(a); ShadowVertex(c); ShadowVertex(d);
        }
        Rlgl.End();
        RL.EndTextureMode();
        RL.BeginTextureMode(_map);
        RL.BeginBlendMode(BlendMode.AddColors);
        // Only the light's square is copied; render textures are stored bottom-up, hence the flipped source.
        var src = new Rectangle(x0, screenHeight - y1, x1 - x0, -(y1 - y0));
        RL.DrawTexturePro(_scratch.Texture, src, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0, Raylib_cs.Color.White);
        RL.EndBlendMode();
        RL.EndTextureMode();
    }

    static void ShadowVertex(Vector2 p)
    {
        Rlgl.Color4ub(0, 0, 0, 255);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static Engine.Color Half(Engine.Color c) => new(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, c.A);

    /// <summary>A full disc to the inner radius, then a falloff that eases out to nothing at the outer radius.</summary>
    static void DrawLight(in DrawCommand light)
    {
        var centre = light.Position;
        float outer = light.Radius, inner = Math.Clamp(light.Outline, 0, outer);
        var full = Half(light.Color);
        int segments = Math.Clamp((int)(outer / 6), 24, 96);
        // Rings of the falloff (fraction of the way from inner to outer, brightness): a smooth quadratic ease.
        ReadOnlySpan<float> steps = [0f, 0.25f, 0.5f, 0.75f, 1f];
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            if (inner > 0)
            {
                Vertex(centre, full, 1);
                Vertex(centre + d1 * inner, full, 1);
                Vertex(centre + d0 * inner, full, 1);
            }
            for (int k = 0; k + 1 < steps.Length; k++)
            {
                float r0 = inner + (outer - inner) * steps[k], r1 = inner + (outer - inner) * steps[k + 1];
                float b0 = Falloff(steps[k]), b1 = Falloff(steps[k + 1]);
                if (r0 <= 0.01f)
                {
                    Vertex(centre, full, b0);
                    Vertex(centre + d1 * r1, full, b1);
                    Vertex(centre + d0 * r1, full, b1);
                    continue;
                }
                Vertex(centre + d0 * r0, full, b0);
                Vertex(centre + d1 * r0, full, b0);
                Vertex(centre + d1 * r1, full, b1);
                Vertex(centre + d0 * r0, full, b0);
                Vertex(centre + d1 * r1, full, b1);
                Vertex(centre + d0 * r1, full, b1);
            }
        }
        Rlgl.End();
    }

    static float Falloff(float t) => (1 - t) * (1 - t);

    static void Vertex(Vector2 p, Engine.Color c, float brightness)
    {
        var rc = RaylibHost.ToRaylib(new Engine.Color(c.R, c.G, c.B, brightness));
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose()
    {
        if (_w > 0)
        {
            RL.UnloadRenderTexture(_map);
            RL.UnloadRenderTexture(_scratch);
        }
        _w = _h = 0;
    }
}
