using System.Collections.Concurrent;
using System.Reflection;

namespace SnakeArena.Platform;

/// <summary>Finds and calls the operations that stored bindings name, isolating and reporting each failure.</summary>
internal static class UiOperations
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    /// <summary>The instance method of that name taking no argument (argType null) or one argument the value can be passed as.</summary>
    public static MethodInfo? Find(Type type, string name, Type? argType) =>
        Methods.GetOrAdd((type, name, argType), static key =>
        {
            var (t, n, a) = key;
            for (var k = t; k != null; k = k.BaseType)
            {
                foreach (var m in k.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != n || m.ContainsGenericParameters) continue;
                    var ps = m.GetParameters();
                    if (a == null && ps.Length == 0) return m;
                    if (a != null && ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(a)) return m;
                }
            }
            return null;
        });

    /// <summary>Calls one binding; a destroyed target is skipped, a missing operation logged, a failure reported against the target.</summary>
    public static void Call(UiBinding b, Component owner, bool hasValue, object? value)
    {
        var target = b.Target;
        if (!Obj.Alive(target) || string.IsNullOrEmpty(b.Operation)) return;
        var type = target.GetType();
        MethodInfo? method;
        object?[]? args;
        if (b.HasArgument)
        {
            method = Find(type, b.Operation, b.Argument?.GetType() ?? typeof(object));
            args = [b.Argument];
        }
        else
        {
            method = hasValue && value != null ? Find(type, b.Operation, value.GetType()) : null;
            args = method != null ? [value] : null;
            method ??= Find(type, b.Operation, null);
        }
        if (method == null)
        {
            owner.Engine.Log.Error($"{owner.SceneObject.Name}: the bound operation {type.Name}.{b.Operation} couldn't be called (no such operation for this argument).");
            return;
        }
        try { method.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException != null) { owner.Engine.ReportException(target, b.Operation, e.InnerException); }
        catch (Exception e) { owner.Engine.ReportException(target, b.Operation, e); }
    }
}
