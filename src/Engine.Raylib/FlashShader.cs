using Raylib_cs;

namespace Thunderflak.Desktop;

/// <summary>
/// The sprite shader: texture times vertex colour (the "_Color" tint), then mixed toward white by the
/// "_FlashAmount" with the alpha kept, so a hit craft flashes white in its own silhouette.
/// </summary>
internal sealed class FlashShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float flashAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(mix(c.rgb, vec3(1.0), clamp(flashAmount, 0.0, 1.0)), c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int flashLoc;
    private float current = float.NaN;

    public FlashShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        flashLoc = Raylib.GetShaderLocation(shader, "flashAmount");
    }

    public bool valid => shader.Id != 0 && flashLoc >= 0;
    public Shader shaderValue => shader;

    /// <summary>Sets the flash amount; the caller flushes the batch first when it changes.</summary>
    public bool NeedsChange(float flash) => !valid ? false : flash != current;

    public void Set(float flash)
    {
        current = flash;
        Raylib.SetShaderValue(shader, flashLoc, flash, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (shader.Id != 0) Raylib.UnloadShader(shader);
    }
}
