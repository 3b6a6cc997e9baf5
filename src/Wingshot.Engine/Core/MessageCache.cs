using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wingshot.Engine;

/// <summary>
/// Calls methods by name (delayed calls, tween callbacks, button bindings, SendMessage). Each
/// (type, name) is looked up once; argument-free methods become compiled delegates, so a repeating
/// call costs no reflection and no allocation.
/// </summary>
public sealed class MessageCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> WithArg = new();
    private static readonly MethodInfo WrapMethod = typeof(MessageCache).GetMethod(nameof(Wrap), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly LogBook log;

    internal MessageCache(LogBook log) => this.log = log;

    /// <summary>A compiled call of the argument-free method <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public static Action<object>? Find(Type type, string name) => NoArg.GetOrAdd((type, name), static key =>
    {
        MethodInfo? m = FindMethod(key.Item1, key.Item2, 0);
        if (m is null) return null;
        return (Action<object>)WrapMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
    });

    private static Action<object> Wrap<T>(MethodInfo m) where T : class
    {
        if (m.ReturnType == typeof(void))
        {
            var d = m.CreateDelegate<Action<T>>();
            return o => d((T)o);
        }
        // A method that returns something (a routine, say) is still callable by name.
        return o => m.Invoke(o, null);
    }

    private static MethodInfo? FindMethod(Type type, string name, int parameters, Type? argType = null)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length != parameters) continue;
                if (parameters == 1 && argType is not null && !ps[0].ParameterType.IsAssignableFrom(argType)) continue;
                if (parameters == 1 && argType is null && ps[0].ParameterType.IsValueType && Nullable.GetUnderlyingType(ps[0].ParameterType) is null) continue;
                return m;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls <paramref name="name"/> on <paramref name="target"/>, with one argument when
    /// <paramref name="hasArgument"/> (an int, a string...). Returns false when there is no such method.
    /// </summary>
    public bool TryCall(object target, string name, object? argument, bool hasArgument)
    {
        Type type = target.GetType();
        if (!hasArgument)
        {
            Action<object>? call = Find(type, name);
            if (call is null) return false;
            Guard(target, name, call);
            return true;
        }
        MethodInfo? m = WithArg.GetOrAdd((type, name, argument?.GetType()), static key => FindMethod(key.Item1, key.Item2, 1, key.Item3));
        if (m is null)
        {
            // A control that passes an argument may be bound to a method that takes none.
            Action<object>? call = Find(type, name);
            if (call is null) return false;
            Guard(target, name, call);
            return true;
        }
        try
        {
            m.Invoke(target, new[] { argument });
        }
        catch (TargetInvocationException e)
        {
            log.Caught($"{type.Name}.{name}", e.InnerException ?? e);
        }
        return true;
    }

    private void Guard(object target, string name, Action<object> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            log.Caught($"{target.GetType().Name}.{name}", e);
        }
    }

    internal void Send(GameObject go, string name, object? argument, bool hasArgument)
    {
        bool any = false;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.IsDestroyed && TryCall(b, name, argument, hasArgument)) any = true;
        if (!any) log.Write(LogLevel.Warning, $"SendMessage {name} has no receiver!");
    }
}
