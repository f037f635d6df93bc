using Raylib_cs;

namespace Brindlewick.Desktop.Rendering;

/// <summary>
/// Draws an outlined glyph in one quad. A quad whose texture u carries a style number (u plus
/// twice the number, which the vertex stage takes off again) looks up its glyph eight times
/// around, at the outline's radius, and lays the ring colour under the text: the same picture as
/// eight offset copies in the ring colour with the text over them, blended in one go.
/// Styles (ring colour and radius) are numbered afresh each frame; a number, once given in a
/// frame, never changes its meaning, so quads still waiting in the batch stay right.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    /// <summary>Styles one frame can hold; the labels past these draw their outline as copies.</summary>
    public const int MaxStyles = 64;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 ringColor[64];
        uniform vec2 ringStep[64];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 fragRing;
        flat out vec2 fragStep;
        void main()
        {
            float style = floor((vertexTexCoord.x + 0.5) * 0.5);
            int slot = int(style);
            fragRing = ringColor[slot];
            fragStep = ringStep[slot];
            fragTexCoord = vec2(vertexTexCoord.x - (2.0 * style), vertexTexCoord.y);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec4 fragRing;
        flat in vec2 fragStep;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        const vec2 around[8] = vec2[8](
            vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0),
            vec2(0.7071, 0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, -0.7071));
        void main()
        {
            vec4 fill = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float clear = 1.0;
            for (int k = 0; k < 8; k++)
            {
                clear *= 1.0 - (fragRing.a * texture(texture0, fragTexCoord + (around[k] * fragStep)).a);
            }

            float cover = 1.0 - clear;
            float a = 1.0 - ((1.0 - cover) * (1.0 - fill.a));
            vec3 rgb = a > 0.0 ? ((fill.rgb * fill.a) + (fragRing.rgb * cover * (1.0 - fill.a))) / a : vec3(0.0);
            finalColor = vec4(rgb, a);
        }
        """;

    private readonly Shader shader;
    private readonly int[] colorLocations = new int[MaxStyles];
    private readonly int[] stepLocations = new int[MaxStyles];
    private readonly Color[] colors = new Color[MaxStyles];
    private readonly float[] steps = new float[MaxStyles * 2];
    private readonly Color[] lastColors = new Color[MaxStyles];
    private readonly float[] lastSteps = new float[MaxStyles * 2];
    private readonly bool[] changed = new bool[MaxStyles];
    private int count;
    private int lastCount;
    private bool drawing;
    private bool inside;

    private OutlinePass(Shader shader)
    {
        this.shader = shader;
        for (var i = 0; i < MaxStyles; i++)
        {
            colorLocations[i] = Raylib.GetShaderLocation(shader, $"ringColor[{i}]");
            stepLocations[i] = Raylib.GetShaderLocation(shader, $"ringStep[{i}]");
        }
    }

    /// <summary>The pass, or null when the driver would not build the shader (outlines are then drawn as copies).</summary>
    public static OutlinePass? Load(TextWriter error)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            error.WriteLine("brindlewick: the text outline shader could not be built; outlines are drawn the slow way.");
            return null;
        }

        var pass = new OutlinePass(shader);
        if (pass.colorLocations[MaxStyles - 1] < 0 || pass.stepLocations[MaxStyles - 1] < 0)
        {
            error.WriteLine("brindlewick: the text outline shader lacks its style table; outlines are drawn the slow way.");
            pass.Dispose();
            return null;
        }

        return pass;
    }

    /// <summary>How far a glyph's u moves to carry <paramref name="style"/> (the vertex shader takes it off again).</summary>
    public static float StyleShift(int style) => 2 * style;

    /// <summary>The style number a quad's u carries, as the vertex shader reads it.</summary>
    public static int StyleOf(float u) => (int)MathF.Floor((u + 0.5f) * 0.5f);

    /// <summary>Starts a frame: the style numbers of the last one are given out afresh.</summary>
    public void Begin()
    {
        count = 1;
        drawing = true;
    }

    /// <summary>Ends a frame; quads drawn after this are plain again.</summary>
    public void End()
    {
        Leave();
        drawing = false;
    }

    /// <summary>
    /// Switches to the outline shader for the quads that follow. The switch flushes the batch, so
    /// it happens only where outlined text and other pictures take turns; a software driver would
    /// otherwise run the outline's eight lookups for every pixel of the frame.
    /// </summary>
    public void Enter()
    {
        if (!inside)
        {
            Raylib.BeginShaderMode(shader);
            inside = true;
        }
    }

    /// <summary>Back to Raylib's own shader for plain quads.</summary>
    public void Leave()
    {
        if (inside)
        {
            Raylib.EndShaderMode();
            inside = false;
        }
    }

    /// <summary>
    /// The number of the style for a ring colour and a radius in texture units, or 0 when the table
    /// is full or the pass is not drawing (the caller draws copies instead).
    /// </summary>
    public unsafe int Style(Color ring, float stepU, float stepV)
    {
        if (!drawing)
        {
            return 0;
        }

        for (var i = 1; i < count; i++)
        {
            if (colors[i].R == ring.R && colors[i].G == ring.G && colors[i].B == ring.B && colors[i].A == ring.A
                && steps[i * 2] == stepU && steps[(i * 2) + 1] == stepV)
            {
                return i;
            }
        }

        if (count == MaxStyles)
        {
            return 0;
        }

        var slot = count++;
        colors[slot] = ring;
        steps[slot * 2] = stepU;
        steps[(slot * 2) + 1] = stepV;

        // Set at once: quads already in the batch only use numbers given before, which keep their values.
        var color = stackalloc float[4] { ring.R / 255f, ring.G / 255f, ring.B / 255f, ring.A / 255f };
        var step = stackalloc float[2] { stepU, stepV };
        Raylib.SetShaderValue(shader, colorLocations[slot], color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, stepLocations[slot], step, ShaderUniformDataType.Vec2);
        return slot;
    }

    /// <summary>
    /// Per style number, whether it means another ring this frame than in the last one (given,
    /// no longer given, or another colour or radius); the glyphs drawn with those are drawn again.
    /// </summary>
    public ReadOnlySpan<bool> ChangedSinceLastFrame()
    {
        for (var i = 1; i < MaxStyles; i++)
        {
            var now = i < count;
            var then = i < lastCount;
            changed[i] = now != then || (now && (!Same(colors[i], lastColors[i]) || steps[i * 2] != lastSteps[i * 2] || steps[(i * 2) + 1] != lastSteps[(i * 2) + 1]));
        }

        colors.AsSpan(0, count).CopyTo(lastColors);
        steps.AsSpan(0, count * 2).CopyTo(lastSteps);
        lastCount = count;
        return changed;
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
