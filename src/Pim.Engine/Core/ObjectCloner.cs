using System.Collections.Concurrent;
using System.Reflection;

namespace Pim.Engine.Core;

/// <summary>
/// Copies an object tree for <see cref="ScreenObject.Instantiate(ScreenObject, Transform?)"/>: every object and
/// component of the template, with each copied component's references into the template pointed at
/// the matching copies.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    // Kept from one copy to the next on each thread: a scene that copies its templates many times grows them once.
    [ThreadStatic]
    private static Dictionary<object, object>? _spareMap;

    [ThreadStatic]
    private static List<Component>? _spareCopies;

    // The "NAME(Clone)" name of each template name met so far: a scene copies the same few templates in every game.
    [ThreadStatic]
    private static Dictionary<string, string>? _cloneNames;

    /// <summary>A copy of <paramref name="template"/> and its children under <paramref name="parent"/>, named "NAME(Clone)"; called while Awake is held back.</summary>
    public static ScreenObject Clone(ScreenObject template, Transform? parent)
    {
        var map = _spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = _spareCopies ?? [];
        _spareMap = null;
        _spareCopies = null;
        var copy = CloneTree(template, parent, map, copies, CloneName(template.Name));
        foreach (var component in copies)
        {
            Remap(component, map);
        }

        // Cleared so that no copied template stays reachable from here.
        map.Clear();
        copies.Clear();
        _spareMap = map;
        _spareCopies = copies;
        return copy;
    }

    private static ScreenObject CloneTree(ScreenObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies, string name)
    {
        var copy = new ScreenObject(name, parent);
        copy.CopyStateFrom(source);
        copy.OnHierarchyActiveMayHaveChanged(true);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.ReserveComponents(source.Components.Length);
        copy.ReserveChildren(source.ChildCount);
        foreach (var component in source.Components)
        {
            var clone = component.ShallowCopy();
            copy.AddClonedComponent(clone);
            map[component] = clone;
            copies.Add(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            CloneTree(child.ScreenObject, copy.Transform, map, copies, child.ScreenObject.Name);
        }

        return copy;
    }

    private static string CloneName(string name)
    {
        var names = _cloneNames ??= new Dictionary<string, string>(StringComparer.Ordinal);
        if (!names.TryGetValue(name, out var cloneName))
        {
            cloneName = name + "(Clone)";
            names[name] = cloneName;
        }

        return cloneName;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(component.GetType(), FindReferenceFields))
        {
            if (field.GetValue(component) is Array array)
            {
                if (array.Length == 0)
                {
                    // Nothing in it points into the template; an empty array can be shared.
                    continue;
                }

                // An array of references is the template's own; the copy gets its own array pointing into the copy.
                var remapped = (Array)array.Clone();
                for (var i = 0; i < remapped.Length; i++)
                {
                    if (remapped.GetValue(i) is { } element && map.TryGetValue(element, out var mapped))
                    {
                        remapped.SetValue(mapped, i);
                    }
                }

                field.SetValue(component, remapped);
            }
            else if (field.GetValue(component) is { } value && map.TryGetValue(value, out var replacement))
            {
                field.SetValue(component, replacement);
            }
        }
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var element = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
                if (!field.IsInitOnly && (typeof(Component).IsAssignableFrom(element) ||
                    element == typeof(ScreenObject) || element == typeof(Transform)))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }
}
