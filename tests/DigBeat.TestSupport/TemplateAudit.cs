/*
 * Problems first gathers the template's scene objects, nodes and components into one set, then
 * walks template and copy side by side and puts each pair of field values through Check.
 * Components and children are paired by index, so the copy must have the template's shape. Each
 * finding becomes a line with the object, the component type, the field and the reason; an empty
 * list means none was found.
 */
using System.Collections;
using System.Reflection;
using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;

namespace DigBeat.TestSupport;

/// <summary>
/// Compares a template with its copy field by field (reflection is fine here, in tests) and names
/// every field through which the copy still reaches the template: a reference into the template
/// tree, a callback calling into it, or a list, array, callback list or runtime object the two share.
/// </summary>
internal static class TemplateAudit
{
    /// <summary>Shared on purpose: authored assets and immutable values.</summary>
    private static readonly string[] SharedTypeNames =
        ["Material", "AnimationClip", "AudioClip", "AnimatorController", "SkyMaterial", "Mesh", "Color4"];

    public static List<string> Problems(SceneObject template, SceneObject copy)
    {
        // Compares by identity, so a copied component that equals its template by value is not
        // mistaken for it.
        var inTemplate = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Collect(template, inTemplate);
        var problems = new List<string>();
        Compare(template, copy, inTemplate, problems);
        return problems;
    }

    private static void Collect(SceneObject obj, HashSet<object> set)
    {
        set.Add(obj);
        set.Add(obj.Node);
        foreach (Component c in obj.Components)
        {
            set.Add(c);
        }
        for (int i = 0; i < obj.Node.ChildCount; i++)
        {
            Collect(obj.Node.GetChild(i).SceneObject, set);
        }
    }

    private static void Compare(SceneObject template, SceneObject copy, HashSet<object> inTemplate, List<string> problems)
    {
        for (int i = 0; i < template.Components.Count; i++)
        {
            Component from = template.Components[i];
            Component to = copy.Components[i];
            // Reflection does not return a base class's private fields from the derived type, so
            // each level is visited in turn; DeclaredOnly keeps inherited fields from being
            // reported twice.
            for (Type? t = from.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    string? why = Check(f.GetValue(from), f.GetValue(to), inTemplate);
                    if (why is not null)
                    {
                        problems.Add($"{template.Name}/{from.GetType().Name}.{f.Name}: {why}");
                    }
                }
            }
        }
        for (int i = 0; i < template.Node.ChildCount; i++)
        {
            Compare(template.Node.GetChild(i).SceneObject, copy.Node.GetChild(i).SceneObject, inTemplate, problems);
        }
    }

    private static string? Check(object? original, object? value, HashSet<object> inTemplate)
    {
        // Strings cannot change, and GetValue boxes a new copy of a value type, so identity says
        // nothing about either.
        if (value is null || value is string || value.GetType().IsValueType)
        {
            return null;
        }
        if (inTemplate.Contains(value))
        {
            return "points into the template";
        }
        if (value is Delegate d && CallsInto(d, inTemplate))
        {
            return "a callback calls into the template";
        }
        // Looks at the items themselves, one level deep. A copy may own a new list and still fail
        // here because an item in it belongs to the template.
        if (value is IEnumerable items)
        {
            foreach (object? item in items)
            {
                if (item is not null && (inTemplate.Contains(item) || (item is Delegate cb && CallsInto(cb, inTemplate))))
                {
                    return "holds an item of the template";
                }
            }
        }
        // Reached only when nothing led into the template: the same instance on both sides matters
        // only if a change through one would show in the other.
        if (ReferenceEquals(original, value) && IsMutable(value))
        {
            return $"shares its {value.GetType().Name} with the template";
        }
        return null;
    }

    private static bool CallsInto(Delegate d, HashSet<object> inTemplate)
    {
        // A combined delegate exposes only its last target, so each part is checked. Static
        // methods have no target.
        foreach (Delegate part in d.GetInvocationList())
        {
            if (part.Target is not null && inTemplate.Contains(part.Target))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsMutable(object value)
    {
        if (value is Delegate)
        {
            return false;
        }
        if (value is Array array)
        {
            // An empty array has nothing to change, so sharing one is harmless; an empty list can
            // still grow and counts as mutable below.
            return array.Length > 0;
        }
        if (value is IEnumerable || value is EventList)
        {
            return true;
        }
        Type t = value.GetType();
        // Of the remaining types, only those from the DigBeat assemblies count, less the names
        // listed as shared.
        return !SharedTypeNames.Contains(t.Name) && t.Assembly.GetName().Name!.StartsWith("DigBeat", StringComparison.Ordinal);
    }
}
