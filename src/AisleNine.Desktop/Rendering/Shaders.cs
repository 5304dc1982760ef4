namespace AisleNine.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources. Every mesh is drawn instanced: the instance matrix carries the object's world
/// transform, and its bottom row (always 0, 0, 0, 1 for a rigid transform) carries the instance's
/// material colour, so goods of many colours share one draw call.
/// </summary>
internal static class Shaders
{
    // A fixed location for the instance matrix in every shader: the attribute state lives in each
    // mesh's vertex array, so if the shadow shader put it elsewhere, the per-instance step it leaves
    // behind would scramble the colours and normals of the lit pass.
    public const int InstanceLocation = 8;

    private const string InstanceUnpack = """
        layout(location = 8) in mat4 instanceTransform;

        // Splits the packed instance matrix into the world transform and the instance colour.
        mat4 unpackTransform(out vec4 tint)
        {
            mat4 m = instanceTransform;
            tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            return m;
        }
        """;

    /// <summary>
    /// The lit shader in one of its variants: with or without a texture, with or without the sun's
    /// shadow map, read once (hard edges) or four times (softened), lamps worked out per pixel or
    /// per vertex. Software rasterisers pay for every interpolated value, every texture read and
    /// every instruction of every pixel, so a variant only carries what it uses. Baked lamps read
    /// the light per vertex from the mesh (see <see cref="BakedLamps"/>) instead of looping.
    /// </summary>
    public static (string Vertex, string Fragment) Lit(bool textured, bool shadows, int shadowSamples, bool lampsPerPixel, bool bakedLamps = false)
    {
        string defines = (textured ? "#define TEXTURED\n" : "") + (shadows ? "#define SHADOWS\n" : "") + (shadowSamples > 1 ? "#define SOFT_SHADOWS\n" : "") +
            (lampsPerPixel ? "#define LAMPS_PER_PIXEL\n" : bakedLamps ? "#define BAKED_LAMPS\n" : "");
        return ("#version 330\n" + defines + InstanceUnpack + LampsBody + LitVertexBody, "#version 330\n" + defines + LampsBody + LitFragmentBody);
    }

    // The point lights reaching a point of a face: each fades out smoothly to nothing at its range.
    // Compiled into the stage that works them out, the fragments' or the vertices'.
    private const string LampsBody = """

        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];

        vec3 lamps(vec3 position, vec3 normal)
        {
            vec3 light = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - position;
                float d2 = dot(toLight, toLight);
                float fade = clamp(1.0 - d2 / (pointRange[i] * pointRange[i]), 0.0, 1.0);
                if (fade > 0.0)
                    light += pointColor[i] * pointColor[i] * max(dot(normal, toLight) * inversesqrt(max(d2, 1e-8)), 0.0) * fade * fade;
            }
            return light;
        }
        """;

    // Everything constant over a face is worked out per vertex and passed flat (faces keep their own
    // vertices, so the provoking vertex speaks for the face): colour, normal, ambient and how squarely
    // the face meets the sun. Colours are squared to light them in (roughly) linear space. The sun's
    // projection is orthographic, so where a point falls in its map is exact when interpolated.
    private const string LitVertexBody = """

        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif

        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;

        out vec3 fragPosition;
        flat out vec3 faceNormal;
        flat out vec4 faceColor;
        flat out vec3 faceAmbient;
        flat out float faceSun;
        #ifdef SHADOWS
        uniform mat4 lightViewProj;
        out vec3 shadowCoord;
        #endif
        #ifndef LAMPS_PER_PIXEL
        out vec3 lampLight;
        #endif
        #ifdef BAKED_LAMPS
        // Raylib binds the tangent slot by this name; it carries the baked lamp light.
        in vec4 vertexTangent;
        #endif

        void main()
        {
            vec4 tint;
            mat4 model = unpackTransform(tint);
            vec4 world = model * vec4(vertexPosition, 1.0);
            // Cofactor matrix: the inverse transpose up to scale, right for squashed boxes too.
            mat3 l = mat3(model);
            mat3 cofactor = mat3(cross(l[1], l[2]), cross(l[2], l[0]), cross(l[0], l[1]));
            vec3 n = normalize(cofactor * vertexNormal);
            vec4 color = vertexColor * tint;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            faceNormal = n;
            faceColor = vec4(color.rgb * color.rgb, color.a);
            faceAmbient = ambient * ambient;
            faceSun = max(dot(n, -sunDirection), 0.0);
            fragPosition = world.xyz;
            #ifdef SHADOWS
            shadowCoord = (lightViewProj * world).xyz * 0.5 + 0.5;
            #endif
            #if defined(BAKED_LAMPS)
            lampLight = vertexTangent.rgb;
            #elif !defined(LAMPS_PER_PIXEL)
            lampLight = lamps(world.xyz, n);
            #endif
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            gl_Position = mvp * world;
        }
        """;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        flat in vec3 faceNormal;
        flat in vec4 faceColor;
        flat in vec3 faceAmbient;
        flat in float faceSun;

        uniform vec3 emission;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 tiling;
        #endif
        #ifndef LAMPS_PER_PIXEL
        in vec3 lampLight;
        #endif

        #ifdef SHADOWS
        in vec3 shadowCoord;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;

        float sunVisibility()
        {
            vec3 p = shadowCoord;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            // Grazing faces need more bias against acne than faces turned to the sun.
            float bias = mix(0.0030, 0.0008, faceSun);
            #ifdef SOFT_SHADOWS
            float lit = 0.0;
            for (int x = -1; x <= 1; x += 2)
                for (int y = -1; y <= 1; y += 2)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel * 0.75).r ? 0.0 : 1.0;
            return lit * 0.25;
            #else
            return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            #endif
        }
        #else
        float sunVisibility() { return 1.0; }
        #endif

        void main()
        {
            #ifdef TEXTURED
            vec4 texel = texture(texture0, fragTexCoord * tiling);
            #else
            vec4 texel = vec4(1.0);
            #endif
            vec3 base = faceColor.rgb * texel.rgb * texel.rgb;
            vec3 light = faceAmbient;
            if (faceSun > 0.0) light += sunColor * sunColor * faceSun * sunVisibility();
            #ifdef LAMPS_PER_PIXEL
            light += lamps(fragPosition, faceNormal);
            #else
            light += lampLight;
            #endif

            vec3 c = base * light + emission * emission;
            // Soft shoulder so bright lamps and sunlit patches roll off instead of clipping flat.
            c = sqrt(c / (1.0 + 0.25 * c) * 1.25);
            // Per pixel: the street's ground is a few triangles long, too long to fog at its corners.
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(viewPosition, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, faceColor.a * texel.a);
        }
        """;

    /// <summary>Position only: the sun's depth map and the outline mask.</summary>
    public const string PlainVertex = "#version 330\n" + InstanceUnpack + """

        in vec3 vertexPosition;
        uniform mat4 mvp;

        void main()
        {
            vec4 tint;
            gl_Position = mvp * unpackTransform(tint) * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    public const string MaskFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb, 1.0); }
        """;

    /// <summary>
    /// Draws the outline: a pixel outside the mask takes the colour of the nearest covered pixel
    /// within width pixels; everything else is left alone.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float width;
        out vec4 finalColor;

        void main()
        {
            if (texture(texture0, fragTexCoord).a > 0.5) discard;
            vec4 found = vec4(0.0);
            for (int ring = 1; ring <= 2; ring++)
            {
                float r = width * float(ring) * 0.5;
                for (int i = 0; i < 8; i++)
                {
                    float a = float(i) * 0.7853982;
                    vec4 s = texture(texture0, fragTexCoord + vec2(cos(a), sin(a)) * r * texel);
                    if (s.a > 0.5 && found.a == 0.0) found = s;
                }
            }
            if (found.a == 0.0) discard;
            finalColor = vec4(found.rgb, 1.0);
        }
        """;
}
