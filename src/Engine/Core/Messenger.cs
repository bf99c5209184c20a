using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Calls methods by name (messages, delayed calls, routines by name). Each (type, name, argument)
/// lookup is compiled once into a delegate; a type without such a method costs one cached miss.
/// </summary>
internal static class Messenger
{
    private static readonly ConcurrentDictionary<(Type, string, bool), Func<object, object?, object?>?> Cache = new();

    /// <summary>Sends to every behaviour of an active object; a missing receiver is not an error.</summary>
    public static void Send(GameObject target, string methodName, object? argument)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                Call(b, methodName, argument);
            }
        }
    }

    /// <summary>Calls one method by name on one behaviour; returns what it returned (null when missing).</summary>
    public static object? Call(Behaviour target, string methodName, object? argument)
    {
        Func<object, object?, object?>? invoker = Cache.GetOrAdd((target.GetType(), methodName, argument is not null), Compile);
        if (invoker is null)
        {
            return null;
        }

        try
        {
            return invoker(target, argument);
        }
        catch (InvalidCastException)
        {
            Log.Warning($"{methodName} on {target.GetType().Name} does not take a {argument?.GetType().Name}", "engine");
        }
        catch (Exception e)
        {
            Log.Exception(e, "engine");
        }

        return null;
    }

    private static Func<object, object?, object?>? Compile((Type Type, string Name, bool HasArgument) key)
    {
        MethodInfo? method = FindMethod(key.Type, key.Name, key.HasArgument);
        if (method is null)
        {
            return null;
        }

        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        ParameterExpression argument = Expression.Parameter(typeof(object), "argument");
        Expression instance = Expression.Convert(target, method.DeclaringType!);
        ParameterInfo[] parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(instance, method)
            : Expression.Call(instance, method, Expression.Convert(argument, parameters[0].ParameterType));
        Expression body = method.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, target, argument).Compile();
    }

    private static MethodInfo? FindMethod(Type type, string name, bool hasArgument)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo[] candidates = [.. t.GetMethods(Flags).Where(m => m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)];
            MethodInfo? preferred = candidates.FirstOrDefault(m => m.GetParameters().Length == (hasArgument ? 1 : 0))
                ?? candidates.FirstOrDefault(m => !hasArgument || m.GetParameters().Length == 0);
            if (preferred is not null)
            {
                return preferred;
            }
        }

        return null;
    }
}
