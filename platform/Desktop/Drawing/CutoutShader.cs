/*
 * Compiles a raylib shader that tests each pixel's opacity against a cut-off. The cut-off is a
 * uniform, so one value holds for a whole draw call: ask NeedsChange, draw what is pending, then
 * call SetCutoff. IsValid keeps the compile check, which decides the uniform lookup and the
 * unload.
 */
using Raylib_cs;

namespace Zaprun.Platform.Desktop;

/// <summary>The one shader of the game: drops pixels whose opacity is below the material's cut-off.</summary>
internal sealed class CutoutShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Opacity is the product of all three factors: 0.8 in the texture times 0.6 in the vertex
    /// colour gives 0.48, dropped at cut-off 0.5; exactly 0.5 stays and is written fully opaque.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float cutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (c.a < cutoff) discard;
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private readonly int _cutoffLocation;
    /// <summary>
    /// NaN differs from every number, so the first NeedsChange is true.
    /// </summary>
    private float _cutoff = float.NaN;

    public CutoutShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid) Log.Warn("cut-out shader did not compile; cut-out pictures are drawn blended");
        // OpenGL ignores values sent to location -1.
        _cutoffLocation = IsValid ? Raylib.GetShaderLocation(Shader, "cutoff") : -1;
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Sets the cut-off; the caller has flushed what was drawn with the old value.</summary>
    public bool NeedsChange(float cutoff) => cutoff != _cutoff;

    public void SetCutoff(float cutoff)
    {
        _cutoff = cutoff;
        Raylib.SetShaderValue(Shader, _cutoffLocation, cutoff, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
