using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The one shader of the game's quads. Every style is written as premultiplied colour and drawn
/// with one blend (source plus destination times one minus source opacity), which paints exactly
/// what each style's own blend would: opaque and cut-out cover, transparent blends by opacity,
/// additive adds (opacity 0, so nothing behind is taken away). Cut-out drops pixels below the
/// quad's cut-off. Outlined text reads fill coverage from red and outline coverage from alpha and
/// lays the fill over the dark outline in one pass.
/// </summary>
internal sealed class BatchShader : IDisposable
{
    public const int PositionLocation = 0;
    public const int UvLocation = 1;
    public const int ColorLocation = 3;
    public const int StyleLocation = 5;

    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // The style and cut-off ride along with the texture coordinates in one vector: software GL
    // sets up every output of the vertex shader for each triangle, so two outputs cost less than
    // four for small sprites. Both are the same at every corner of a quad, so they arrive unchanged.
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 5) in vec2 vertexStyle;
        out vec4 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vec4(vertexTexCoord, vertexStyle.x, vertexStyle.y / 255.0);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const vec3 outline = vec3(0.05, 0.04, 0.1);
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord.xy);
            int style = int(fragTexCoord.z + 0.5);
            if (style == 4)
            {
                float fill = t.r * fragColor.a;
                float edge = t.a * fragColor.a * (1.0 - fill);
                finalColor = vec4(fragColor.rgb * fill + outline * edge, fill + edge);
                return;
            }
            vec4 c = t * fragColor;
            if (style == 0) finalColor = vec4(c.rgb, 1.0);
            else if (style == 1)
            {
                if (c.a < fragTexCoord.w) discard;
                finalColor = vec4(c.rgb, 1.0);
            }
            else if (style == 2) finalColor = vec4(c.rgb * c.a, c.a);
            else finalColor = vec4(c.rgb * c.a, 0.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _mvp;

    public BatchShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        IsValid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        // raylib falls back to its own shader, which reads the same inputs: pictures still show,
        // without cut-outs, glows or outlines.
        if (!IsValid) Log.Warn("the quad shader did not compile; pictures are drawn plainly");
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
    }

    private bool IsValid { get; }

    /// <summary>Sets the premultiplied blend for every quad of the world.</summary>
    public static void UseBlend()
    {
        Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    public void Begin(Matrix4x4 mvp)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
