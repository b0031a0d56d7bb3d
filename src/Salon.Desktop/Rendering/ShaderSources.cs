namespace Salon.Desktop.Rendering;

/// <summary>GLSL 330 sources of the shell's own shaders, using raylib's attribute and uniform names.</summary>
public static class ShaderSources
{
    /// <summary>Vertex stage of lit meshes: world position and normal for the light.</summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One directional light plus ambient, Lambert; the colour per draw is raylib's colDiffuse.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -lightDirection), 0.0);
            // Faces turned down get a little less ambient, so shapes keep their volume in the shade.
            float sky = 0.8 + 0.2 * n.y;
            vec3 light = ambientColor * sky + lightColor * lambert;
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Vertex stage of instanced lit meshes. Each instance's model matrix arrives as an attribute, with its
    /// colour carried in the matrix's spare bottom row (affine transforms always hold 0, 0, 0, 1 there).
    /// </summary>
    public const string InstancedVertex = InstanceInputs + """
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceModel(instanceTransform);
            fragColor = instanceColor(instanceTransform);
            fragNormal = instanceNormal(m);
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lighting of <see cref="LitFragment"/> with the colour per instance.</summary>
    public const string InstancedFragment = "#version 330\n" + Lighting + """
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec4 color = fragColor;
            finalColor = vec4(lit(color.rgb, normalize(fragNormal)), color.a);
        }
        """;

    /// <summary>
    /// The instanced shader for shapes with flat faces (cube, plane): a face has one normal, so its light is worked
    /// out once per corner instead of once per pixel, with the same result.
    /// </summary>
    public const string InstancedFacetedVertex = InstanceInputs + Lighting + """
        flat out vec4 fragColor;
        void main()
        {
            mat4 m = instanceModel(instanceTransform);
            vec4 color = instanceColor(instanceTransform);
            fragColor = vec4(lit(color.rgb, instanceNormal(m)), color.a);
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex stage of instanced outline hulls: unlit, the colour per instance.</summary>
    public const string InstancedFlatVertex = InstanceInputs + """
        flat out vec4 fragColor;
        void main()
        {
            fragColor = instanceColor(instanceTransform);
            gl_Position = mvp * instanceModel(instanceTransform) * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The colour the vertex stage worked out, as it stands (faceted shapes and outline hulls).</summary>
    public const string InstancedFacetedFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// What the instanced vertex stages share: the inputs, and the model matrix and the colour unpacked from the
    /// instance matrix, whose spare bottom row carries the colour (affine transforms always hold 0, 0, 0, 1 there).
    /// The instance matrix has one fixed place past raylib's own attributes: a mesh keeps which of its attributes
    /// advance per instance, so every instanced shader drawing it must read the matrix from the same place.
    /// </summary>
    private const string InstanceInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        vec4 instanceColor(mat4 m)
        {
            return vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
        }
        mat4 instanceModel(mat4 m)
        {
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            return m;
        }
        // Inverse transpose of rotation times scale, without an inverse per vertex.
        vec3 instanceNormal(mat4 m)
        {
            mat3 r = mat3(m);
            vec3 s2 = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            return normalize(r * (vertexNormal / max(s2, vec3(1e-8))));
        }

        """;

    /// <summary>The directional light and ambient of the instanced shaders, as <see cref="LitFragment"/> lights.</summary>
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 lit(vec3 color, vec3 n)
        {
            float lambert = max(dot(n, -lightDirection), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 light = ambientColor * sky + lightColor * lambert;
            return color * light;
        }

        """;

    /// <summary>Vertex stage of 2-D quads drawn by raylib's batch.</summary>
    public const string QuadVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Full-screen cover: _Progress 0 shows the scene, 1 covers it. A circle of clear view shrinks towards the
    /// centre with a soft edge; the colour is coverColor.
    /// </summary>
    public const string CoverFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float _Progress;
        uniform vec4 coverColor;
        uniform vec2 resolution;
        uniform float softness;
        out vec4 finalColor;
        void main()
        {
            vec2 p = (gl_FragCoord.xy - 0.5 * resolution) / (0.5 * length(resolution));
            float d = length(p);
            float radius = mix(1.0 + softness, -softness, clamp(_Progress, 0.0, 1.0));
            float cover = smoothstep(radius - softness, radius + softness, d);
            finalColor = vec4(coverColor.rgb, coverColor.a * cover);
        }
        """;

    /// <summary>
    /// Image with a fill amount: fillMethod 0 fills from the left, 1 from the bottom, 2 clockwise from the top.
    /// The texture coordinates must span the whole texture.
    /// </summary>
    public const string FillFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float fillAmount;
        uniform float fillMethod;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            float reached;
            if (fillMethod < 0.5) reached = uv.x;
            else if (fillMethod < 1.5) reached = 1.0 - uv.y;
            else
            {
                vec2 d = uv - vec2(0.5);
                float a = atan(d.x, -d.y);
                if (a < 0.0) a += 6.28318530718;
                reached = a / 6.28318530718;
            }
            if (reached > fillAmount) discard;
            finalColor = texture(texture0, uv) * colDiffuse * fragColor;
        }
        """;
}
