using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessarn.Platform.Objects;

/// <summary>Finds a component's operations by name, once per component type and name.</summary>
public static class ComponentMethods
{
    /// <summary>What a trimmed build keeps of every component type, so that calls by name still find their operation.</summary>
    public const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_parameterless = new();

    /// <summary>The instance operation of that name taking no parameter, public or not; null when there is none.</summary>
    public static MethodInfo? Parameterless(Component owner, string name)
    {
        var type = owner.GetType();
        if (!s_parameterless.TryGetValue((type, name), out var method))
        {
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            s_parameterless.TryAdd((type, name), method);
        }
        return method;
    }
}
