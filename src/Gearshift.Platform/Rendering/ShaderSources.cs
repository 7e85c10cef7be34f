/*
 * Holds the GLSL text for drawing lit surfaces, the sky and a colour-fringing pass over a picture.
 * Two vertex stages, one for a single mesh and one for instanced copies, splice in the same
 * surface code, so both hand LitFragment the same four values and a surface looks alike either
 * way. SkyVertex and SkyFragment are compiled as a pair by SkyDrawer. Stages are joined by name:
 * an output renamed in one must be renamed in the stage that reads it, and a uniform also where C#
 * looks it up by string, as SkyDrawer does.
 */
namespace Gearshift.Platform.Rendering;

/// <summary>GLSL 330 programs. Attribute and matrix names are the ones raylib binds by itself.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// What both lit vertex stages hand the fragment stage, from a vertex's world position and normal.
    /// Follows the stage's inputs, whose colour it passes on.
    /// </summary>
    private const string SurfaceOut = """
        uniform vec2 uvScale;
        uniform float worldTiling;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void emitSurface(vec4 world, vec3 normal)
        {
            vec2 uv = vertexTexCoord * uvScale;
            if (worldTiling > 0.0)
            {
                // Box mapping in world space: facades tile by size, not by face.
                vec2 side = abs(normal.y) > 0.5 ? world.xz : vec2(dot(world.xz, normalize(vec2(-normal.z, normal.x))), -world.y);
                uv = side * worldTiling * uvScale;
            }
            fragPosition = world.xyz;
            fragTexCoord = uv;
            fragNormal = normal;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// The doubled dollar sign makes only double braces splice C# text, so GLSL's single braces
    /// stay as they are. A w of 0 keeps translation out of the normal, and normalizing it matters
    /// because emitSurface compares its y with 0.5. Box mapping example: a wall with normal (0,0,1)
    /// at x 4, y 2, with worldTiling 0.5 and uvScale 1, gets side (-4,-2) and uv (-2,-1).
    /// </summary>
    public const string LitVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{SurfaceOut}}
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            emitSurface(world, normalize((matNormal * vec4(vertexNormal, 0.0)).xyz));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit vertex stage for many copies of one mesh in one draw: each instance brings its GL model
    /// matrix (four columns from attribute 8) and normal matrix (three columns from attribute 12), and
    /// <c>mvp</c> holds only projection × view.
    /// </summary>
    public const int InstanceModelLocation = 8, InstanceNormalLocation = 12;

    /// <summary>
    /// The locations are written out as literals, so a change to InstanceModelLocation or
    /// InstanceNormalLocation must be repeated here. The model matrix fills 8 to 11 and the normal
    /// matrix 12 to 14, of which only xyz is read. Position goes through the instance's matrix
    /// first, then mvp.
    /// </summary>
    public const string LitInstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in vec4 instanceModel0;
        layout(location = 9) in vec4 instanceModel1;
        layout(location = 10) in vec4 instanceModel2;
        layout(location = 11) in vec4 instanceModel3;
        layout(location = 12) in vec4 instanceNormal0;
        layout(location = 13) in vec4 instanceNormal1;
        layout(location = 14) in vec4 instanceNormal2;
        uniform mat4 mvp;
        {{SurfaceOut}}
        void main()
        {
            mat4 model = mat4(instanceModel0, instanceModel1, instanceModel2, instanceModel3);
            mat3 normalMatrix = mat3(instanceNormal0.xyz, instanceNormal1.xyz, instanceNormal2.xyz);
            vec4 world = model * vec4(vertexPosition, 1.0);
            emitSurface(world, normalize(normalMatrix * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the second normalize. Emission is added after the
    /// light, so it shows in shade too, while fog covers both and leaves alpha alone. A fogRange
    /// whose end is not beyond its start turns fog off and avoids dividing by zero; with (20,100),
    /// a point 60 away is half fogged.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D emissionMap;
        uniform vec4 colDiffuse;
        uniform vec3 emissionColor;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 normal = normalize(fragNormal);
            float sun = max(dot(normal, sunDirection), 0.0);
            vec3 light = unlit > 0.5 ? vec3(1.0) : ambientColor + sunColor * sun;
            vec3 color = albedo.rgb * light + emissionColor * texture(emissionMap, fragTexCoord).rgb;
            if (fogRange.y > fogRange.x)
            {
                float fog = clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, fog);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// The untransformed position serves as the view direction because SkyDrawer centres the sphere
    /// on the eye. Copying w into z gives depth 1 after the divide, which equals a cleared depth
    /// buffer, so the depth test must accept equal values.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // Depth 1 everywhere: the sky passes the depth test only where nothing was drawn.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// Directions below the horizon clamp to 0 and get the plain horizon colour. The exponent under
    /// 1 brings the top colour in early: an up of 0.25 already gives a t of about 0.47. The noise
    /// depends only on pixel position, so it does not flicker between frames.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        out vec4 finalColor;
        void main()
        {
            float up = normalize(direction).y;
            float t = pow(clamp(up, 0.0, 1.0), 0.55);
            // A half-step of noise hides the bands a slow gradient leaves in 8-bit colour.
            float dither = (fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5) / 255.0;
            finalColor = vec4(mix(skyHorizon, skyTop, t) + dither, 1.0);
        }
        """;

    /// <summary>
    /// The shift grows with the cube of the distance from the centre, where it is zero. At the
    /// middle of the right edge with intensity 1 it is 0.5 * 0.25 * 0.08 = 0.01, so red is read at
    /// 0.99 and blue at 1.01, past the texture's edge, where its wrap mode decides the colour.
    /// </summary>
    public const string ChromaticFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec2 fromCenter = fragTexCoord - vec2(0.5);
            vec2 shift = fromCenter * dot(fromCenter, fromCenter) * intensity * 0.08;
            float r = texture(texture0, fragTexCoord - shift).r;
            vec4 g = texture(texture0, fragTexCoord);
            float b = texture(texture0, fragTexCoord + shift).b;
            finalColor = vec4(r, g.g, b, 1.0) * fragColor;
        }
        """;
}
