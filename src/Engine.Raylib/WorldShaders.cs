using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The shaders the world passes draw with. <see cref="Tiling"/> multiplies texture and vertex colour, as Raylib's own
/// does, and repeats texture coordinates within a strip of a repeating atlas: the strip's first row and height travel
/// in the vertex normal as (start, height, 1), which Raylib scales to unit length, so the shader divides by z; a height
/// of 0 samples the coordinates as they are. Bands of every colour so draw from one atlas in one batch.
/// <see cref="TexelCopy"/> copies texels unfiltered and untinted, for an opaque picture whose texels land one on each
/// pixel, where filtering and the tint would give the same pixels at a higher cost.
/// </summary>
internal sealed class WorldShaders : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragStrip;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragStrip = vertexNormal.z > 0.0 ? vertexNormal.xy / vertexNormal.z : vec2(0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string TilingSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragStrip;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            if (fragStrip.y > 0.0)
            {
                uv.y = fragStrip.x + (fract(uv.y) * fragStrip.y);
            }

            finalColor = texture(texture0, uv) * fragColor;
        }
        """;

    private const string TexelCopySource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texelFetch(texture0, ivec2(floor(fragTexCoord * vec2(textureSize(texture0, 0)))), 0);
        }
        """;

    /// <summary>Compiles both; where the driver cannot, <see cref="IsLoaded"/> is false and Raylib's own shader draws the world.</summary>
    public WorldShaders()
    {
        var tiling = Rl.LoadShaderFromMemory(VertexSource, TilingSource);
        var copy = Rl.LoadShaderFromMemory(VertexSource, TexelCopySource);
        if (IsCompiled(tiling) && IsCompiled(copy))
        {
            Tiling = tiling;
            TexelCopy = copy;
            IsLoaded = true;
            return;
        }

        Unload(tiling);
        Unload(copy);
    }

    public bool IsLoaded { get; private set; }

    public Shader Tiling { get; private set; }

    public Shader TexelCopy { get; private set; }

    public void Dispose()
    {
        if (IsLoaded)
        {
            Unload(Tiling);
            Unload(TexelCopy);
        }

        IsLoaded = false;
        Tiling = default;
        TexelCopy = default;
    }

    private static bool IsCompiled(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    private static void Unload(Shader shader)
    {
        if (IsCompiled(shader))
        {
            Rl.UnloadShader(shader);
        }
    }
}
