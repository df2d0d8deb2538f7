/*
 * Reflects over a component type on its first lookup through Of, then serves the same flags and
 * order from a static cache.
 */
using System.Reflection;

namespace DigBeat.Platform.Scene;

/// <summary>What the loop needs to know of a component type, found once by reflection.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.OnUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.OnLateUpdate));
        HasPhysicsStep = Overrides(type, nameof(Component.OnPhysicsStep));
        // Base classes are searched too; when no attribute is found the order is 0.
        Order = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasPhysicsStep { get; }

    public int Order { get; }

    public static ComponentTypeInfo Of(Type type)
    {
        // Held across the build as well, so threads racing on a new type share one instance.
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out ComponentTypeInfo? info))
            {
                info = new ComponentTypeInfo(type);
                Cache[type] = info;
            }
            return info;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition is where the virtual slot was first declared, so a method that
        // merely hides it with new gives false, as does one inherited without an override.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
