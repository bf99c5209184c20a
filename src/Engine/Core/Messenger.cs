using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Calls methods by name (messages, delayed calls, routines by name). Each (type, name, argument)
/// lookup is compiled once into a delegate; a type without such a method costs one cached miss.
/// </summary>
internal static class Messenger
{
    private const int RecentSize = 256;
    private static readonly ConcurrentDictionary<(Type, string, bool), Func<object, object?, object?>?> Cache = new();

    // The last lookups on this thread, found by the identity of the type and name: the clips' events send the same name
    // objects to the same types every frame, and the table above hashes the whole text each time.
    [ThreadStatic]
    private static Recent[]? recent;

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
        Func<object, object?, object?>? invoker = Invoker(target.GetType(), methodName, argument is not null);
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

    private static Func<object, object?, object?>? Invoker(Type type, string methodName, bool hasArgument)
    {
        Recent[] table = recent ??= new Recent[RecentSize];
        int at = (RuntimeHelpers.GetHashCode(type) ^ (RuntimeHelpers.GetHashCode(methodName) * 31) ^ (hasArgument ? 1 : 0)) & (RecentSize - 1);
        ref Recent entry = ref table[at];
        if (ReferenceEquals(entry.Type, type) && ReferenceEquals(entry.Name, methodName) && entry.HasArgument == hasArgument)
        {
            return entry.Invoker;
        }

        Func<object, object?, object?>? invoker = Cache.GetOrAdd((type, methodName, hasArgument), Compile);
        entry = new Recent(type, methodName, hasArgument, invoker);
        return invoker;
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

    private readonly record struct Recent(Type? Type, string? Name, bool HasArgument, Func<object, object?, object?>? Invoker);
}
