/*
 * Walks each object tree depth first, a parent's components before its children's, and compares
 * every marked field with what counts as bound. Require turns a non-empty result of Unbound into
 * one exception, so a single run shows all the gaps. FieldsOf finds a type's marked fields by
 * reflection and caches them, while the values are read anew on each call, so the check has to run
 * after the scene has assigned its fields.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Salon.Engine.Core;

/// <summary>
/// Finds the fields marked <see cref="BindAttribute"/> that the scene left unbound (null, or a list with a null
/// entry), on every component under the given objects, active or not.
/// </summary>
public static class BindingCheck
{
    private static readonly Dictionary<Type, FieldInfo[]> BoundFields = new();

    /// <summary>Throws one error naming every unbound field as <c>Type.field</c>, in the order found.</summary>
    public static void Require(IEnumerable<SceneObject> objects)
    {
        var unbound = Unbound(objects);
        if (unbound.Count > 0) throw new ConfigurationException("Unbound fields: " + string.Join(", ", unbound) + ".");
    }

    public static List<string> Unbound(IEnumerable<SceneObject> objects)
    {
        var found = new List<string>();
        // Ten components of one type missing the same field give one entry; the list beside the
        // set keeps the order of first discovery.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in objects) Collect(obj, found, seen);
        return found;
    }

    private static void Collect(SceneObject obj, List<string> found, HashSet<string> seen)
    {
        foreach (var component in obj.Components)
        {
            var type = component.GetType();
            foreach (var field in FieldsOf(type))
            {
                if (IsBound(field.GetValue(component))) continue;
                // Named after the component's concrete type, even when a base class declares the
                // field.
                var name = type.Name + "." + field.Name;
                if (seen.Add(name)) found.Add(name);
            }
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++) Collect(obj.Transform.GetChild(i).SceneObject, found, seen);
    }

    private static bool IsBound(object? value)
    {
        if (value is null) return false;
        // An empty list passes; one null entry fails the whole field.
        if (value is IList list)
            foreach (var entry in list)
                if (entry is null) return false;
        return true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type up to SceneComponent is a component, whose fields that type's annotation keeps.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        lock (BoundFields)
        {
            if (BoundFields.TryGetValue(type, out var fields)) return fields;
            var marked = new List<FieldInfo>();
            // Reflection doesn't return a base class's private fields from the derived type, so
            // each class is asked for its own, derived first, stopping before SceneComponent.
            for (var t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (field.IsDefined(typeof(BindAttribute), inherit: false)) marked.Add(field);
            fields = marked.ToArray();
            BoundFields[type] = fields;
            return fields;
        }
    }
}
