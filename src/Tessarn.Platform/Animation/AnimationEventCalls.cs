using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Animation;

/// <summary>
/// Resolves a named animation event to the operations of that name on the components of an object. An operation
/// takes no parameter or one; the event's parameter is passed converted to the parameter's type (a number to an
/// enumeration, for instance), or the type's default when the event has none.
/// </summary>
internal static class AnimationEventCalls
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>Bound calls of every receiver on the object, each with its argument fixed; empty when none.</summary>
    public static Action[] Resolve(SceneObject owner, AnimationEvent animationEvent, AnimationClip clip)
    {
        var calls = new List<Action>();
        foreach (var component in owner.Components)
        {
            var method = Find(component, animationEvent.FunctionName!);
            if (method == null)
            {
                continue;
            }
            var parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                calls.Add(method.CreateDelegate<Action>(component));
                continue;
            }
            var type = parameters[0].ParameterType;
            if (!TryConvert(animationEvent.Parameter, type, out var argument))
            {
                Diagnostics.Log.Error(
                    $"AnimationEvent '{animationEvent.FunctionName}' on clip '{clip.Name}' carries {animationEvent.Parameter}, " +
                    $"which {component.GetType().Name}.{method.Name} cannot take as {type.Name}.");
                continue;
            }
            // The argument is boxed once here; the invoker passes it on without boxing again.
            var invoker = MethodInvoker.Create(method);
            calls.Add(() => invoker.Invoke(component, argument));
        }
        if (calls.Count == 0)
        {
            Diagnostics.Log.Error(
                $"AnimationEvent '{animationEvent.FunctionName}' on clip '{clip.Name}' has no receiver on '{owner.Name}'.");
        }
        return [.. calls];
    }

    // Every class up the chain is a component (or the object base), whose methods trimming keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps the methods of its whole hierarchy.")]
    private static MethodInfo? Find(Component component, string name)
    {
        var type = component.GetType();
        if (s_methods.TryGetValue((type, name), out var found))
        {
            return found;
        }
        for (var t = type; t != null && found == null; t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.ContainsGenericParameters)
                {
                    found = method;
                    break;
                }
            }
        }
        s_methods.TryAdd((type, name), found);
        return found;
    }

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = null;
        if (value == null)
        {
            // The invoker passes a value type's default for null.
            return true;
        }
        if (type.IsInstanceOfType(value))
        {
            converted = value;
            return true;
        }
        try
        {
            converted = type.IsEnum
                ? Enum.ToObject(type, value)
                : System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception error) when (error is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return false;
        }
    }
}
