/*
 * Compiles a fragment shader once and applies it to whatever is drawn between Begin and End; when
 * compiling fails, IsValid stays false and the uniform locations are not looked up.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The hit-flash shader: the tinted texel's colour is blended towards a fill colour by a phase, alpha kept.</summary>
internal sealed class FillShader : IDisposable
{
    /// <summary>
    /// With phase 0.25, a red of 0.8 and a fill red of 1.0 give 0.85; the fill's alpha is not read.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 fillColor;
        uniform float fillPhase;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(t.rgb, fillColor.rgb, clamp(fillPhase, 0.0, 1.0)), t.a);
        }
        """;

    Shader _shader;
    readonly int _colorLoc, _phaseLoc;

    public FillShader(LogService log)
    {
        _shader = RL.LoadShaderFromMemory(null!, Fragment);
        // Raylib falls back to its default shader when compiling fails, so the id is compared as
        // well.
        IsValid = RL.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            log.Warning("The fill-colour shader did not compile; hit flashes show as a tint.");
            return;
        }
        _colorLoc = RL.GetShaderLocation(_shader, "fillColor");
        _phaseLoc = RL.GetShaderLocation(_shader, "fillPhase");
    }

    public bool IsValid { get; private set; }

    /// <summary>
    /// Batched draws use the uniforms as they stand when flushed, so call End, which flushes,
    /// before changing fill or phase.
    /// </summary>
    public void Begin(Engine.Color fill, float phase)
    {
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _colorLoc, new System.Numerics.Vector4(fill.R, fill.G, fill.B, fill.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _phaseLoc, phase, ShaderUniformDataType.Float);
    }

    public void End() => RL.EndShaderMode();

    public void Dispose()
    {
        // Clearing the flag makes a second Dispose do nothing.
        if (IsValid) RL.UnloadShader(_shader);
        IsValid = false;
    }
}
