using System.Numerics;
using Raylib_cs;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Platform.Desktop;

/// <summary>
/// The shaders of the game's quads: one for pictures and one for outlined text, sharing one vertex
/// stage. Every style is written as premultiplied colour and drawn with one blend (source plus
/// destination times one minus source opacity), which paints exactly what each style's own blend
/// would: opaque and cut-out cover, transparent blends by opacity, additive adds (opacity 0, so
/// nothing behind is taken away). Cut-out drops pixels below the quad's cut-off. Outlined text
/// reads fill coverage from red and outline coverage from alpha and lays the fill over the dark
/// outline in one pass. The picture shader picks its style by selects, not branches: software GL
/// runs every branch of a shader for every pixel.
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
    // four for small sprites. Both are the same at every corner of a quad, so they arrive unchanged;
    // a quad that is not cut out gets a cut-off below every opacity.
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
            float cutoff = vertexStyle.x == 1.0 ? vertexStyle.y / 255.0 : -1.0;
            fragTexCoord = vec4(vertexTexCoord, vertexStyle.x, cutoff);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Styles 0 to 3: opaque and cut-out keep their colour at full opacity, transparent and
    // additive are premultiplied, and additive takes nothing away behind it.
    private const string Pictures = """
        #version 330
        in vec4 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord.xy) * fragColor;
            if (c.a < fragTexCoord.w) discard;
            float opacity = fragTexCoord.z > 1.5 ? c.a : 1.0;
            finalColor = vec4(c.rgb * opacity, fragTexCoord.z > 2.5 ? 0.0 : opacity);
        }
        """;

    private const string Text = """
        #version 330
        in vec4 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        const vec3 outline = vec3(0.05, 0.04, 0.1);
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord.xy);
            float fill = t.r * fragColor.a;
            float edge = t.a * fragColor.a * (1.0 - fill);
            finalColor = vec4(fragColor.rgb * fill + outline * edge, fill + edge);
        }
        """;

    private readonly Shader _pictures;
    private readonly Shader _text;
    private readonly int _picturesMvp;
    private readonly int _textMvp;
    private Matrix4x4 _mvp;
    /// <summary>Which shader is in use since <see cref="Begin"/>: 0 none, 1 pictures, 2 text.</summary>
    private int _using;

    public BatchShader()
    {
        _pictures = Raylib.LoadShaderFromMemory(Vertex, Pictures);
        _text = Raylib.LoadShaderFromMemory(Vertex, Text);
        IsValid = Valid(_pictures) && Valid(_text);
        // raylib falls back to its own shader, which reads the same inputs: pictures still show,
        // without cut-outs, glows or outlines.
        if (!IsValid) Log.Warn("the quad shader did not compile; pictures are drawn plainly");
        _picturesMvp = Raylib.GetShaderLocation(_pictures, "mvp");
        _textMvp = Raylib.GetShaderLocation(_text, "mvp");
    }

    private static bool Valid(Shader shader) => Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();

    private bool IsValid { get; }

    /// <summary>Sets the premultiplied blend for every quad of the world.</summary>
    public static void UseBlend()
    {
        Rlgl.SetBlendFactors(GlOne, GlOneMinusSrcAlpha, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
    }

    /// <summary>Starts a batch drawn with this projection and model-view.</summary>
    public void Begin(Matrix4x4 mvp)
    {
        _mvp = mvp;
        _using = 0;
    }

    /// <summary>The shader for the quads that follow: outlined text's, or the pictures'.</summary>
    public void Use(bool text)
    {
        var wanted = text ? 2 : 1;
        if (_using == wanted) return;
        _using = wanted;
        var (shader, mvp) = text ? (_text, _textMvp) : (_pictures, _picturesMvp);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvp, _mvp);
    }

    public void Dispose()
    {
        if (Valid(_pictures)) Raylib.UnloadShader(_pictures);
        if (Valid(_text)) Raylib.UnloadShader(_text);
    }
}
