namespace Salon.Desktop.Tests.Shell;

using System.Collections;
using System.Reflection;
using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.Rendering;
using Salon.Engine.UI;

/// <summary>
/// Every sprite, clip and material a world can reach: through the fields of its objects, components and assets,
/// the collections and closures they hold, and copies of every template it can reach (made in the world, so what
/// a level, station or customer builds is seen too).
/// </summary>
internal sealed class SceneReferences
{
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _pending = new();
    private readonly List<Template> _templates = new();

    public HashSet<Sprite> Sprites { get; } = new();
    public HashSet<AudioClip> Clips { get; } = new();
    public HashSet<Material> Materials { get; } = new();

    /// <summary>Collects from <paramref name="world"/>, copying each template it finds once.</summary>
    public static SceneReferences Of(World world)
    {
        var found = new SceneReferences();
        found.Visit(world);
        found.Drain();
        for (var i = 0; i < found._templates.Count; i++)
        {
            found.Visit(world.Instantiate(found._templates[i]));
            found.Drain();
        }
        return found;
    }

    private void Drain()
    {
        while (_pending.Count > 0) Walk(_pending.Dequeue());
    }

    private void Visit(object? value)
    {
        if (value is null || value is string || value.GetType().IsValueType || !_seen.Add(value)) return;
        switch (value)
        {
            case Sprite sprite: Sprites.Add(sprite); return;
            case AudioClip clip: Clips.Add(clip); return;
            case Material material: Materials.Add(material); break;
            case Template template: _templates.Add(template); return;
        }
        _pending.Enqueue(value);
    }

    private void Walk(object value)
    {
        switch (value)
        {
            case Delegate d:
                foreach (var call in d.GetInvocationList()) Visit(call.Target);
                return;
            case IDictionary dictionary:
                foreach (var item in dictionary.Values) Visit(item);
                return;
            case IEnumerable items when !IsOurs(value.GetType()):
                foreach (var item in items) Visit(item);
                return;
        }
        if (!IsOurs(value.GetType())) return;
        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (!field.FieldType.IsValueType || field.FieldType.IsGenericType) Visit(field.GetValue(value));
    }

    /// <summary>Types of the game and the engine, closures included; arrays and the runtime's own are only looked into as collections.</summary>
    private static bool IsOurs(Type type) => !type.IsArray && (type.Assembly.GetName().Name ?? "").StartsWith("Salon.", StringComparison.Ordinal);
}
