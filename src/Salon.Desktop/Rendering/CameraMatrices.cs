namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.Rendering;

/// <summary>
/// The GL view and projection that draw exactly what the engine camera sees, so a tap picked with the engine's
/// ray lands on what is drawn under it. The engine's view space looks along +Z (left-handed); GL's looks along −Z,
/// so the view flips z. That flip is a mirror: outside faces come out clockwise on screen, which is why the 3-D
/// pass culls front (counter-clockwise) faces. Matrices here are System.Numerics (row vectors); raylib takes them
/// transposed. A shake moves the whole picture by a few pixels without touching the engine camera.
/// </summary>
public static class CameraMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL view space for <paramref name="camera"/>.</summary>
    public static Matrix4x4 View(Camera camera) => camera.ViewMatrix * FlipZ;

    /// <summary>
    /// GL view to clip space for the camera's field of view, aspect and clip planes, with the picture moved by
    /// <paramref name="shakePixels"/> (screen pixels, y down) on a screen of <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    public static Matrix4x4 Projection(Camera camera, int width, int height, Vector2 shakePixels)
    {
        var near = MathF.Max(camera.NearClipPlane, 1e-4f);
        var far = MathF.Max(camera.FarClipPlane, near + 1e-3f);
        var projection = Matrix4x4.Transpose(Raymath.MatrixPerspective(camera.FieldOfView * (MathF.PI / 180f), camera.Aspect, near, far));
        if (shakePixels == Vector2.Zero) return projection;
        // Adds offset * w to clip x and y: a shift of the image in normalised device units.
        var shift = Matrix4x4.Identity;
        shift.M41 = 2f * shakePixels.X / Math.Max(width, 1);
        shift.M42 = -2f * shakePixels.Y / Math.Max(height, 1);
        return projection * shift;
    }

    /// <summary>The screen pixel (origin top left, y down) GL draws <paramref name="worldPoint"/> at with these matrices; null behind the camera.</summary>
    public static Vector2? ToScreen(Vector3 worldPoint, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), view * projection);
        if (clip.W <= 1e-6f) return null;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
    }

    /// <summary>
    /// A raylib camera that sees the engine camera's picture when the world is drawn mirrored in x
    /// (<see cref="MirrorX"/>): for raylib's own helpers such as GetWorldToScreen. Its field of view is the engine's;
    /// raylib takes the aspect from the screen.
    /// </summary>
    public static Camera3D ToRaylibCamera(Camera camera)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        var position = MirrorX(t.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + MirrorX(Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = MirrorX(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>The point mirrored across the x = 0 plane, which turns the engine's left-handed world into raylib's right-handed one.</summary>
    public static Vector3 MirrorX(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>Loads the view and projection into rlgl and turns depth testing on; end with <see cref="End"/>.</summary>
    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(MeshLibrary.CullFront);
    }

    /// <summary>Back to 2-D drawing over the screen.</summary>
    public static void End()
    {
        // raylib's own end of 3-D mode restores the screen projection this begin pushed.
        Raylib.EndMode3D();
        Rlgl.SetCullFace(MeshLibrary.CullBack);
    }
}
