namespace Salon.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Color = Raylib_cs.Color;
using EngineColor = Salon.Engine.Rendering.Color;

/// <summary>
/// Draws a world's 3-D scene through its main camera: every active, enabled mesh renderer in its material's colour
/// (translucent ones after the opaque ones), outlines of objects whose outline is on, line renderers as thin
/// cylinders, and live particles as small spheres, lit by the world's lighting. Allocates nothing per frame once its
/// lists have grown.
/// </summary>
public sealed class WorldRenderer
{
    private const float ParticleShrink = 0.6f;

    private readonly MeshLibrary _meshes;
    private readonly MeshBatch _batch;
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleEffect> _effects = new();

    public WorldRenderer(MeshLibrary meshes)
    {
        _meshes = meshes;
        _batch = new MeshBatch(meshes);
    }

    /// <summary>
    /// Draws <paramref name="world"/> on a screen of <paramref name="width"/> x <paramref name="height"/> pixels, the
    /// picture moved by <paramref name="shakePixels"/>; nothing without a main camera. Call while drawing a frame.
    /// </summary>
    public void Draw(World world, int width, int height, Vector2 shakePixels)
    {
        var camera = world.MainCamera;
        if (camera is null) return;
        Recording?.BeginFrame(camera);

        var lighting = world.Lighting;
        var light = lighting.LightColor;
        var intensity = MathF.Max(lighting.Intensity, 0f);
        var direction = lighting.Direction.LengthSquared() > 1e-12f ? lighting.Direction : -Vector3.UnitY;
        _meshes.SetLight(direction, new Vector3(light.R, light.G, light.B) * intensity,
            new Vector3(lighting.AmbientColor.R, lighting.AmbientColor.G, lighting.AmbientColor.B));

        var view = CameraMatrices.View(camera);
        var projection = CameraMatrices.Projection(camera, width, height, shakePixels);
        // Pixels per world unit at one unit of depth, for outline widths given in pixels.
        var pixelsPerUnit = height / (2f * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)));
        var cameraPosition = camera.Transform.Position;
        _batch.ViewPoint = cameraPosition;

        CameraMatrices.Begin(view, projection);
        _renderers.Clear();
        world.FindAll(_renderers);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (!renderer.IsActiveAndEnabled) continue;
            if (renderer is MeshRenderer mesh) DrawMesh(mesh, view, pixelsPerUnit);
            else if (renderer is LineRenderer line) DrawLine(line);
        }
        _renderers.Clear();

        _effects.Clear();
        world.FindAll(_effects);
        for (var i = 0; i < _effects.Count; i++)
            if (_effects[i].IsActiveAndEnabled) DrawParticles(_effects[i]);
        _effects.Clear();

        _batch.Flush();
        CameraMatrices.End();
        Recording?.EndFrame();
    }

    /// <summary>Where the lit primitives of every frame drawn from now on are written (outlines are not); null writes nothing.</summary>
    public PrimitiveRecording? Recording
    {
        get => _batch.Recording;
        set => _batch.Recording = value;
    }

    /// <summary>Primitives (meshes, line pieces, particles) the last <see cref="Draw"/> drew, outlines not counted.</summary>
    public int LastFramePrimitives => _batch.LastFlushCount;

    /// <summary>Converts an engine colour (0..1 floats) to raylib's bytes.</summary>
    public static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 view, float pixelsPerUnit)
    {
        var model = renderer.Transform.LocalToWorld;
        // Reading the shared material never copies it.
        var color = ToRaylib(renderer.SharedMaterial?.Color ?? EngineColor.White);
        _batch.Add(renderer.Mesh, model, color);

        var outline = renderer.SceneObject.GetComponentInParent<Outline>();
        if (outline is null || !outline.IsActiveAndEnabled || !(outline.Width > 0f)) return;
        var depth = -Vector3.Transform(model.Translation, view).Z;
        if (depth <= 0f) return;
        _batch.AddOutline(renderer.Mesh, model, ToRaylib(outline.Color), outline.Width * depth / pixelsPerUnit);
    }

    private void DrawLine(LineRenderer line)
    {
        var count = line.PositionCount;
        if (count < 2 || !(line.Width > 0f)) return;
        var color = ToRaylib(line.Color);
        var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
        var previous = Vector3.Transform(line.GetPosition(0), toWorld);
        for (var i = 1; i < count; i++)
        {
            var next = Vector3.Transform(line.GetPosition(i), toWorld);
            var along = next - previous;
            var length = along.Length();
            if (length > 1e-5f)
            {
                var model = Matrix4x4.CreateScale(line.Width, length, line.Width) * FromUp(along / length) * Matrix4x4.CreateTranslation((previous + next) * 0.5f);
                _batch.Add(PrimitiveMesh.Cylinder, model, color);
            }
            previous = next;
        }
    }

    private void DrawParticles(ParticleEffect effect)
    {
        var particles = effect.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = p.Size * (1f - ParticleShrink * Math.Clamp(p.NormalizedAge, 0f, 1f));
            if (!(size > 0f)) continue;
            _batch.Add(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position), ToRaylib(p.Color));
        }
    }

    /// <summary>The rotation that turns +Y onto the unit vector <paramref name="direction"/>.</summary>
    private static Matrix4x4 FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Matrix4x4.Identity;
        if (dot < -0.99999f) return Matrix4x4.CreateRotationX(MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Matrix4x4.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round((float.IsNaN(v) ? 0f : v) * 255f), 0f, 255f);
}
