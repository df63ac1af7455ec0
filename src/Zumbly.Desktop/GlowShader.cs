namespace Zumbly.Desktop;

/// <summary>
/// The fragment shader of the glowing material: the picture mixed toward the glow colour by the glow's
/// alpha, keeping the picture's own alpha so the glow follows the sprite's outline.
/// </summary>
internal static class GlowShader
{
    public const string GlowUniform = "glowColor";

    public const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 glowColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(texel.rgb, glowColor.rgb, glowColor.a), texel.a);
        }
        """;
}
