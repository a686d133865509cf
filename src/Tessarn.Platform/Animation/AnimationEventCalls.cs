using System.Collections.Concurrent;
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

    private static readonly MethodInfo s_bindWithArgument =
        typeof(AnimationEventCalls).GetMethod(nameof(BindWithArgument), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>Bound calls of every receiver on the object, each with its argument fixed; empty when none.</summary>
    public static Action[] Resolve(SceneObject owner, AnimationEvent animationEvent, AnimationClip clip)
    {
        var calls = new List<Action>();
        foreach (var component in owner.Components)
        {
            var method = Find(component.GetType(), animationEvent.FunctionName!);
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
            calls.Add((Action)s_bindWithArgument.MakeGenericMethod(type).Invoke(null, [method, component, argument])!);
        }
        if (calls.Count == 0)
        {
            Diagnostics.Log.Error(
                $"AnimationEvent '{animationEvent.FunctionName}' on clip '{clip.Name}' has no receiver on '{owner.Name}'.");
        }
        return [.. calls];
    }

    /// <summary>A call with a typed argument, so that firing it boxes nothing.</summary>
    private static Action BindWithArgument<T>(MethodInfo method, Component target, T argument)
    {
        var call = method.CreateDelegate<Action<T>>(target);
        return () => call(argument);
    }

    private static MethodInfo? Find(Type type, string name) =>
        s_methods.GetOrAdd((type, name), static key =>
        {
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                foreach (var method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                {
                    if (method.Name == key.Item2 && method.GetParameters().Length <= 1 && !method.ContainsGenericParameters)
                    {
                        return method;
                    }
                }
            }
            return null;
        });

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = null;
        if (value == null)
        {
            converted = type.IsValueType ? Activator.CreateInstance(type) : null;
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
