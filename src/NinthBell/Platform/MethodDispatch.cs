using System.Reflection;

namespace NinthBell.Platform;

/// <summary>
/// Calls a public operation by name on every component of an object: with no argument, or with one string array.
/// Lookups are cached per component class. A name that no component of the object has is logged once per object
/// name and operation, and nothing else happens.
/// </summary>
public sealed class MethodDispatch
{
    private static readonly Dictionary<(Type, string), (MethodInfo? NoArg, MethodInfo? WithArray)> cache = new();
    private static readonly object cacheLock = new();
    private readonly ILog log;
    private readonly HashSet<(string, string)> reported = new();

    public MethodDispatch(ILog log) => this.log = log;

    /// <summary>
    /// Calls <paramref name="name"/> on each component of <paramref name="target"/> that has it. An empty argument
    /// array prefers the parameterless form; a non-empty one prefers the string-array form; a component with only the
    /// other form gets that one. Returns how many components were called.
    /// </summary>
    public int Call(GameObject target, string name, string[]? args)
    {
        args ??= Array.Empty<string>();
        var called = 0;
        foreach (var c in target.Components.ToArray())
        {
            var (noArg, withArray) = Resolve(c.GetType(), name);
            MethodInfo? m;
            object?[]? callArgs;
            if (args.Length == 0)
            {
                m = noArg ?? withArray;
                callArgs = m == withArray && m is not null ? new object?[] { args } : null;
            }
            else
            {
                m = withArray ?? noArg;
                callArgs = m == withArray && m is not null ? new object?[] { args } : null;
            }
            if (m is null) continue;
            called++;
            try { m.Invoke(c, callArgs); }
            catch (TargetInvocationException e)
            {
                log.Error($"'{name}' on {c.GetType().Name} ('{target.Path}') failed: {e.InnerException}");
            }
        }
        if (called == 0 && reported.Add((target.Name, name)))
            log.Warn($"No operation '{name}' on '{target.Path}': the tap does nothing.");
        return called;
    }

    /// <summary>Whether any component class in the list has a public operation of the name in either form.</summary>
    public static bool Has(Type componentType, string name)
    {
        var (a, b) = Resolve(componentType, name);
        return a is not null || b is not null;
    }

    private static (MethodInfo?, MethodInfo?) Resolve(Type type, string name)
    {
        lock (cacheLock)
        {
            if (cache.TryGetValue((type, name), out var hit)) return hit;
            MethodInfo? noArg = null, withArray = null;
            foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string[])) withArray ??= m;
            }
            var result = (noArg, withArray);
            cache[(type, name)] = result;
            return result;
        }
    }
}
