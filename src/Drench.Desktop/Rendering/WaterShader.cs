namespace Drench.Desktop.Rendering;

/// <summary>
/// The threshold pass that turns the water layer's summed soft discs into a surface: where the sum
/// passes <c>THRESHOLD</c> it is water, with an antialiased edge, a lighter rim just inside the
/// surface, a highlight on the sides facing the light (up and left), deeper colour inside, and a
/// see-through body.
/// One source for OpenGL 3.3 and one for OpenGL ES 2 / GL 2.1.
/// </summary>
internal static class WaterShader
{
    private const string BODY =
        """
        const float THRESHOLD = 0.42;
        vec4 water(float d, vec2 gradient)
        {
            float inside = smoothstep(THRESHOLD - 0.05, THRESHOLD + 0.05, d);
            if (inside <= 0.0)
                return vec4(0.0);
            // The sum falls off outwards, so the outward normal points against its gradient.
            vec2 normal = -gradient;
            float slope = length(normal);
            float facing = slope > 1e-4 ? max(dot(normal / slope, normalize(vec2(-0.45, 0.9))), 0.0) : 0.0;
            float rim = 1.0 - smoothstep(THRESHOLD, THRESHOLD + 0.22, d);
            float depth = smoothstep(THRESHOLD + 0.15, 1.0, d);
            vec3 colour = mix(waterColour.rgb * 1.05, waterColour.rgb * 0.8, depth);
            colour = mix(colour, vec3(1.0), 0.35 * rim + 0.6 * rim * facing * facing);
            // The body lets what it covers show through, so a soaked figure stays readable; the rim is solid.
            return vec4(colour, inside * waterColour.a * (0.7 + 0.3 * rim));
        }
        """;

    public const string GLSL_330 =
        "#version 330\n" +
        """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 waterColour;
        uniform vec2 texel;
        out vec4 finalColor;
        """ + "\n" + BODY + "\n" +
        """
        void main()
        {
            float d = texture(texture0, fragTexCoord).r;
            vec2 g = vec2(
                texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).r - texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).r,
                texture(texture0, fragTexCoord + vec2(0.0, texel.y)).r - texture(texture0, fragTexCoord - vec2(0.0, texel.y)).r);
            finalColor = water(d, g);
        }
        """;

    public const string GLSL_100 =
        "#version 100\nprecision mediump float;\n" +
        """
        varying vec2 fragTexCoord;
        varying vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 waterColour;
        uniform vec2 texel;
        """ + "\n" + BODY + "\n" +
        """
        void main()
        {
            float d = texture2D(texture0, fragTexCoord).r;
            vec2 g = vec2(
                texture2D(texture0, fragTexCoord + vec2(texel.x, 0.0)).r - texture2D(texture0, fragTexCoord - vec2(texel.x, 0.0)).r,
                texture2D(texture0, fragTexCoord + vec2(0.0, texel.y)).r - texture2D(texture0, fragTexCoord - vec2(0.0, texel.y)).r);
            gl_FragColor = water(d, g);
        }
        """;
}
