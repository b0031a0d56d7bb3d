/*
 * Holds the GLSL source of both shader stages and compiles them into one raylib shader that lights
 * by surface direction alone.
 */
namespace Salon.ReferenceLoop;

using Raylib_cs;

/// <summary>The plainest lit shader: one fixed directional light and ambient, Lambert per pixel, colour from DrawModel's tint.</summary>
internal static class LambertShader
{
    /// <summary>
    /// The attribute and matrix names are ones raylib binds by itself, so renaming them breaks
    /// drawing. The 0.0 keeps translation out of the normal.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the second normalize. Brightness runs from 0.4 facing
    /// away to 1.0 facing the light; at 60 degrees it is 0.4 + 0.6 * 0.5 = 0.7.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float lambert = max(dot(normalize(fragNormal), normalize(vec3(0.45, 1.0, 0.6))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * lambert), colDiffuse.a);
        }
        """;

    /// <summary>
    /// Needs an open window for its graphics context; the caller unloads the result.
    /// </summary>
    public static Shader Load() => Raylib.LoadShaderFromMemory(Vertex, Fragment);
}
