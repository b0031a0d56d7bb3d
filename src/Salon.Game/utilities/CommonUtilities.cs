namespace Corvane.Utility;

using System.Numerics;
using System.Reflection;
using System.Text;
using Salon.Engine.Core;
using Salon.Engine.Persistence;
using Salon.Engine.Physics;
using Salon.Engine.Randomness;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// The studio's free functions: component-wise editing of vectors, colours and transforms, hierarchy walks and
/// copies, angles, tolerant comparisons, rectangles, random draws, collider, camera and canvas maths, settings
/// booleans and allocation-free number text. Stateless. Random draws and settings use the given generator or store, else those of the
/// world created last on this thread.
/// </summary>
public static class CommonUtilities
{
    public const string digits = "0123456789";

    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.29578f;
    private const float FullTurn = 6.2831855f;
    private const string CloneMarker = "(Clone)";

    private const BindingFlags DeclaredInstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // ---- Component-wise value editing ----

    public static Vector2 Change2(this Vector2 vector, float? x = null, float? y = null) =>
        new(x ?? vector.X, y ?? vector.Y);

    public static Vector3 Change3(this Vector3 vector, float? x = null, float? y = null, float? z = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z);

    public static Vector4 Change4(this Vector4 vector, float? x = null, float? y = null, float? z = null, float? w = null) =>
        new(x ?? vector.X, y ?? vector.Y, z ?? vector.Z, w ?? vector.W);

    public static Color Change(this Color color, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? color.R, g ?? color.G, b ?? color.B, a ?? color.A);

    public static Color ChangeAlpha(this Color color, float a) => color with { A = a };

    /// <summary>The (x, z) ground-plane part of a 3-D vector.</summary>
    public static Vector2 XZ(this Vector3 vector) => new(vector.X, vector.Z);

    // ---- Transform setters: each returns the same transform so calls chain ----

    public static Transform SetPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        transform.Position = transform.Position.Change3(x, y, z);
        return transform;
    }

    public static Transform SetLocalPosition(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        transform.LocalPosition = transform.LocalPosition.Change3(x, y, z);
        return transform;
    }

    public static Transform SetLocalScale(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        transform.LocalScale = transform.LocalScale.Change3(x, y, z);
        return transform;
    }

    /// <summary>World Euler angles in degrees; a missing component keeps the value read back from the rotation.</summary>
    public static Transform SetEulerAngles(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        transform.EulerAngles = transform.EulerAngles.Change3(x, y, z);
        return transform;
    }

    /// <summary>Local Euler angles in degrees; a missing component keeps the value read back from the rotation.</summary>
    public static Transform SetLocalEulerAngles(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        transform.LocalEulerAngles = transform.LocalEulerAngles.Change3(x, y, z);
        return transform;
    }

    /// <summary>
    /// Sets the world scale by dividing the wanted one by the parents' combined scale.
    /// A parent scale of zero on an axis gives an infinite or undefined local scale on that axis.
    /// </summary>
    public static Transform SetLossyScale(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var wanted = transform.LossyScale.Change3(x, y, z);
        transform.LocalScale = Vector3.One;
        var parents = transform.LossyScale;
        transform.LocalScale = wanted / parents;
        return transform;
    }

    // ---- Copying and hierarchy ----

    public static void CopyPositionAndRotatationFrom(this Transform transform, Transform source) =>
        transform.SetPositionAndRotation(source.Position, source.Rotation);

    public static void CopyLocalPositionAndRotatationFrom(this Transform transform, Transform source)
    {
        transform.LocalPosition = source.LocalPosition;
        transform.LocalRotation = source.LocalRotation;
    }

    /// <summary>Marks every direct child for removal; they go at the end of the frame.</summary>
    public static Transform DestroyAllChildren(this Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.Destroy();
        return transform;
    }

    public static Transform DisableAllChildren(this Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetActive(false);
        return transform;
    }

    /// <summary>The nearest ancestor (not the object itself) whose tag is exactly <paramref name="tag"/>, or null.</summary>
    public static SceneObject? FindParentWithTag(this SceneObject childObject, string tag)
    {
        for (var t = childObject.Transform.Parent; t is not null; t = t.Parent)
            if (string.Equals(t.SceneObject.Tag, tag, StringComparison.Ordinal)) return t.SceneObject;
        return null;
    }

    /// <summary>Every descendant of <paramref name="parent"/> tagged <paramref name="tag"/>, depth first, pre-order.</summary>
    public static List<SceneObject> FindObjectsWithTag(this Transform parent, string tag)
    {
        var found = new List<SceneObject>();
        CollectWithTag(parent, tag, found);
        return found;
    }

    /// <summary>Sets the local scale while the point <paramref name="pivot"/> (parent space) stays put; the factor comes from x alone.</summary>
    public static void ScaleAround(this Transform target, Vector3 pivot, Vector3 newScale)
    {
        var position = target.LocalPosition;
        var factor = newScale.X / target.LocalScale.X;
        target.LocalScale = newScale;
        target.LocalPosition = pivot + (position - pivot) * factor;
    }

    /// <summary>Sets the layer of an active object and its active descendants; inactive branches keep theirs.</summary>
    public static void AssignLayerToHierarchy(this SceneObject obj, int layer)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.Layer = layer;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.AssignLayerToHierarchy(layer);
    }

    /// <summary>The name cut before its first "(Clone)".</summary>
    public static string GetNameWithoutClone(this SceneObject obj)
    {
        var at = obj.Name.IndexOf(CloneMarker, StringComparison.Ordinal);
        return at < 0 ? obj.Name : obj.Name[..at];
    }

    public static void StripCloneFromName(this SceneObject obj) => obj.Name = obj.GetNameWithoutClone();

    // ---- Components ----

    /// <summary>The <typeparamref name="T"/> on each component's object, in order; objects without one are skipped.</summary>
    public static List<T> GetItemsAsT<T>(this SceneComponent[] objects) where T : class
    {
        var items = new List<T>();
        for (var i = 0; i < objects.Length; i++)
        {
            var item = objects[i].GetComponent<T>();
            if (item is not null) items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// Copies the writable properties and the fields that the run-time type of <paramref name="comp"/> declares itself
    /// (inherited members are left alone) from <paramref name="other"/>. A property that fails to copy is skipped.
    /// Null when the two types differ or <paramref name="comp"/> is not a <typeparamref name="T"/>.
    /// </summary>
    public static T? GetCopyOf<T>(this SceneComponent comp, SceneComponent other) where T : class
    {
        var type = comp.GetType();
        if (type != other.GetType()) return null;

        foreach (var property in type.GetProperties(DeclaredInstanceMembers))
        {
            if (!property.CanWrite || !property.CanRead || property.GetIndexParameters().Length > 0) continue;
            try
            {
                property.SetValue(comp, property.GetValue(other));
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException or MethodAccessException or InvalidOperationException)
            {
                // A property that refuses the copy keeps its own value; the rest still copy.
            }
        }
        foreach (var field in type.GetFields(DeclaredInstanceMembers)) field.SetValue(comp, field.GetValue(other));
        return comp as T;
    }

    /// <summary>Adds a new <typeparamref name="T"/> to <paramref name="obj"/> and copies <paramref name="toAdd"/> into it.</summary>
    public static T? AddComponent<T>(this SceneObject obj, T toAdd) where T : SceneComponent, new() =>
        obj.AddComponent<T>().GetCopyOf<T>(toAdd);

    /// <summary>
    /// Every <typeparamref name="T"/> (an interface is fine) on objects active in the hierarchy, root by root in scene
    /// order and depth first under each root. Searches <paramref name="world"/>, else the world created last.
    /// </summary>
    public static List<T> FindInterfaces<T>(World? world = null) where T : class
    {
        var found = new List<T>();
        var roots = (world ?? CurrentWorld()).RootObjects;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy) roots[i].GetComponentsInChildren(found);
        return found;
    }

    // ---- Angles and comparisons (radians unless the name ends in Deg) ----

    public static Vector2 RotateRad(this Vector2 v, float angleRad)
    {
        var cos = MathF.Cos(angleRad);
        var sin = MathF.Sin(angleRad);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public static Vector2 RotateDeg(this Vector2 v, float angleDeg) => v.RotateRad(angleDeg * DegToRad);

    public static Vector2 CreateVector2AngleRad(float angleRad) => new(MathF.Cos(angleRad), MathF.Sin(angleRad));

    public static Vector2 CreateVector2AngleDeg(float angleDeg) => CreateVector2AngleRad(angleDeg * DegToRad);

    /// <summary>atan2(y, x); z is ignored.</summary>
    public static float GetAngleRad(this Vector3 vector) => MathF.Atan2(vector.Y, vector.X);

    public static float GetAngleDeg(this Vector3 vector) => vector.GetAngleRad() * RadToDeg;

    /// <summary>
    /// Clamps a rotation to at most <paramref name="bounds"/> degrees about each of x, y and z.
    /// The rotation must be less than a half turn (w not 0).
    /// </summary>
    public static Quaternion ClampRotation(Quaternion q, Vector3 bounds)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        q.X = ClampHalfTangent(q.X, bounds.X);
        q.Y = ClampHalfTangent(q.Y, bounds.Y);
        q.Z = ClampHalfTangent(q.Z, bounds.Z);
        return Quaternion.Normalize(q);
    }

    /// <summary>True when the squared distance is below <paramref name="tolerancy"/> (squared units, not units).</summary>
    public static bool V3Equal(this Vector3 a, Vector3 b, float tolerancy = 0.00001f) =>
        Vector3.DistanceSquared(a, b) < tolerancy;

    public static bool RoughlyEqual(float a, float b, float threshold = 0.001f) => MathF.Abs(a - b) < threshold;

    /// <summary>Maps <paramref name="value"/> from [from1, to1] onto [from2, to2], not clamped.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;

    // ---- Rectangles: extendDistance moves sides outwards, except in Contains ----

    public static Vector2 RandomPosition(this Rect rect, float extendDistance = 0f, SeededRandom? random = null)
    {
        random ??= CurrentRandom();
        var x = random.Range(rect.XMin - extendDistance, rect.XMax + extendDistance);
        var y = random.Range(rect.YMin - extendDistance, rect.YMax + extendDistance);
        return new Vector2(x, y);
    }

    /// <summary>A rectangle of the asked size, shrunk to fit, placed at random inside <paramref name="rect"/>.</summary>
    public static Rect RandomSubRect(this Rect rect, float width, float height, SeededRandom? random = null)
    {
        random ??= CurrentRandom();
        var w = MathF.Min(rect.Width, width);
        var h = MathF.Min(rect.Height, height);
        var cx = random.Range(rect.XMin + w / 2f, rect.XMax - w / 2f);
        var cy = random.Range(rect.YMin + h / 2f, rect.YMax - h / 2f);
        return new Rect(cx - w / 2f, cy - h / 2f, w, h);
    }

    public static Vector2 Clamp2(this Rect rect, Vector2 position, float extendDistance = 0f) =>
        new(Math.Clamp(position.X, rect.XMin - extendDistance, rect.XMax + extendDistance),
            Math.Clamp(position.Y, rect.YMin - extendDistance, rect.YMax + extendDistance));

    /// <summary>Clamps x and y as <see cref="Clamp2"/> does; z is kept.</summary>
    public static Vector3 Clamp3(this Rect rect, Vector3 position, float extendDistance = 0f) =>
        new(Math.Clamp(position.X, rect.XMin - extendDistance, rect.XMax + extendDistance),
            Math.Clamp(position.Y, rect.YMin - extendDistance, rect.YMax + extendDistance),
            position.Z);

    public static Rect Extend(this Rect rect, float extendDistance) =>
        new(rect.X - extendDistance, rect.Y - extendDistance, rect.Width + 2f * extendDistance, rect.Height + 2f * extendDistance);

    /// <summary>Strictly inside the rectangle shrunk by <paramref name="extendDistance"/> on every side; the border is outside.</summary>
    public static bool Contains(this Rect rect, Vector2 position, float extendDistance) =>
        rect.XMin + extendDistance < position.X && position.X < rect.XMax - extendDistance
        && rect.YMin + extendDistance < position.Y && position.Y < rect.YMax - extendDistance;

    /// <summary>(xMin, yMin), (xMax, yMin), (xMax, yMax), (xMin, yMax).</summary>
    public static Vector2[] GetCornerPoints(this Rect rect) =>
        [new(rect.XMin, rect.YMin), new(rect.XMax, rect.YMin), new(rect.XMax, rect.YMax), new(rect.XMin, rect.YMax)];

    // ---- Random draws ----

    /// <summary>A direction at an angle uniform in [0, 2π], from the current world's generator.</summary>
    public static Vector2 RandomOnUnitCircle
    {
        get
        {
            var angle = CurrentRandom().Range(0f, FullTurn);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    /// <summary>−1 or +1 with even odds, from the current world's generator.</summary>
    public static int RandomSign => CurrentRandom().Value < 0.5f ? -1 : 1;

    /// <summary>True or false with even odds, from the current world's generator.</summary>
    public static bool RandomBool => CurrentRandom().Value < 0.5f;

    /// <summary>Null (default) for a missing or empty array; the only element without a draw; else a uniform pick.</summary>
    public static T? RandomElement<T>(this T[]? items, SeededRandom? random = null)
    {
        if (items is null || items.Length == 0) return default;
        if (items.Length == 1) return items[0];
        return items[(random ?? CurrentRandom()).Range(0, items.Length)];
    }

    public static bool HasElements<T>(this T[]? array) => array is not null && array.Length > 0;

    // ---- Physics and camera maths ----

    /// <summary>
    /// Launch speed (units per second) that carries a projectile fired at <paramref name="angle"/> (radians) over the
    /// horizontal <paramref name="distance"/> to a point <paramref name="yOffset"/> below the launch point, under
    /// <paramref name="gravity"/> given as a positive magnitude. NaN when the point cannot be reached at that angle.
    /// </summary>
    public static float CalculateLaunchSpeed(float distance, float yOffset, float gravity, float angle) =>
        MathF.Sqrt(gravity) * distance * MathF.Sqrt(1f / MathF.Cos(angle))
        / MathF.Sqrt(2f * distance * MathF.Sin(angle) + 2f * yOffset * MathF.Cos(angle));

    /// <summary>The world box around the bounds of every collider; the array must hold at least one.</summary>
    public static Bounds CombineColliderBounds(Collider[] colliders)
    {
        if (colliders.Length == 0) throw new ArgumentException("At least one collider is needed to combine bounds.", nameof(colliders));
        var combined = colliders[0].Bounds;
        for (var i = 0; i < colliders.Length; i++) combined = combined.Encapsulate(colliders[i].Bounds);
        return combined;
    }

    /// <summary>
    /// The two sphere centres and the radius (world units) of <paramref name="capsule"/>'s shape placed at
    /// <paramref name="origin"/>, for a capsule cast. Scale follows the collider's own rule (length by its axis, radius
    /// by the larger of the other two); the object's rotation is not applied, so the capsule stands along its world axis.
    /// A capsule shorter than its two end caps gives one centre twice (a sphere).
    /// </summary>
    public static void GetCapsuleCastData(CapsuleCollider capsule, Vector3 origin, out Vector3 point1, out Vector3 point2, out float radius)
    {
        var scale = capsule.Transform.LossyScale;
        Vector3 axis;
        float axisScale, radiusScale;
        switch (capsule.Direction)
        {
            case CapsuleAxis.X:
                axis = Vector3.UnitX;
                axisScale = MathF.Abs(scale.X);
                radiusScale = MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z));
                break;
            case CapsuleAxis.Z:
                axis = Vector3.UnitZ;
                axisScale = MathF.Abs(scale.Z);
                radiusScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = MathF.Abs(scale.Y);
                radiusScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
                break;
        }
        radius = MathF.Abs(capsule.Radius) * radiusScale;
        // Distance between the two sphere centres; never negative, or the ends would swap.
        var between = MathF.Max(axisScale * MathF.Abs(capsule.Height) - 2f * radius, 0f);
        point1 = origin + scale * capsule.Center - axis * (between * 0.5f);
        point2 = point1 + axis * between;
    }

    /// <summary>
    /// World width and height (x, y) of <paramref name="camera"/>'s view at <paramref name="distance"/> world units;
    /// the width uses <paramref name="aspectRatio"/>, or the camera's own aspect when it is exactly 0.
    /// </summary>
    public static Vector2 CalculateViewportWorldSizeAtDistance(Camera camera, float distance, float aspectRatio = 0f)
    {
        var height = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * DegToRad);
        var aspect = aspectRatio == 0f ? camera.Aspect : aspectRatio;
        return new Vector2(aspect * height, height);
    }

    /// <summary>
    /// The point of <paramref name="canvasRect"/>'s local space (canvas units, y up, origin at its pivot) under the world
    /// <paramref name="position"/> seen by <paramref name="camera"/>. On a screen-space canvas the screen pixel is taken
    /// into the rectangle directly; on a world-space canvas the camera's ray through that pixel is met with the
    /// rectangle's plane, and a ray along the plane gives (0, 0).
    /// </summary>
    public static Vector2 WorldToCanvasPosition(Canvas canvas, RectTransform canvasRect, Camera camera, Vector3 position)
    {
        var screen = camera.WorldToScreenPoint(position);
        var rect = canvasRect.Transform;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var local = rect.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
            return new Vector2(local.X, local.Y);
        }

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var normal = rect.Forward;
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-7f) return Vector2.Zero;
        var distance = Vector3.Dot(rect.Position - ray.Origin, normal) / facing;
        var hit = rect.InverseTransformPoint(ray.GetPoint(distance));
        return new Vector2(hit.X, hit.Y);
    }

    /// <summary>True when <paramref name="layer"/> (taken modulo 32) is in <paramref name="mask"/>.</summary>
    public static bool ContainsLayer(int mask, int layer) => mask == (mask | (1 << layer));

    /// <summary>The layer number of a mask that holds exactly one layer; −1 for an empty mask.</summary>
    public static int LayerMaskToInt(int mask) => mask == 0 ? -1 : (int)MathF.Log2((uint)mask);

    // ---- Settings booleans: stored as 1 and 0, true only for exactly 1 ----

    public static bool SettingsGetBool(string key, bool defaultValue = false, SettingsStore? store = null) =>
        (store ?? CurrentWorld().Settings).GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SettingsSetBool(string key, bool value, SettingsStore? store = null) =>
        (store ?? CurrentWorld().Settings).SetInt(key, value ? 1 : 0);

    // ---- Text ----

    /// <summary>Appends the decimal form of <paramref name="i"/> one character at a time, creating no strings.</summary>
    public static StringBuilder AppendNonAlloc(this StringBuilder builder, int i)
    {
        if (i == 0) return builder.Append(digits[0]);
        long magnitude = i;
        if (magnitude < 0)
        {
            builder.Append('-');
            magnitude = -magnitude;
        }
        AppendDigits(builder, magnitude);
        return builder;
    }

    private static void AppendDigits(StringBuilder builder, long magnitude)
    {
        if (magnitude >= 10) AppendDigits(builder, magnitude / 10);
        builder.Append(digits[(int)(magnitude % 10)]);
    }

    private static float ClampHalfTangent(float halfTangent, float boundDegrees)
    {
        var angle = 2f * RadToDeg * MathF.Atan(halfTangent);
        angle = Math.Clamp(angle, -boundDegrees, boundDegrees);
        return MathF.Tan(0.5f * DegToRad * angle);
    }

    private static void CollectWithTag(Transform parent, string tag, List<SceneObject> found)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (string.Equals(child.SceneObject.Tag, tag, StringComparison.Ordinal)) found.Add(child.SceneObject);
            CollectWithTag(child, tag, found);
        }
    }

    private static World CurrentWorld() =>
        World.Current ?? throw new InvalidOperationException("No world exists on this thread; pass the generator or store explicitly.");

    private static SeededRandom CurrentRandom() => CurrentWorld().Random;
}
