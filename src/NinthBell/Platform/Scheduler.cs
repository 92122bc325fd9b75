using System.Collections;
using System.Reflection;

namespace NinthBell.Platform;

/// <summary>Yield this from a timed sequence to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>A running timed sequence.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal double resumeAt;
    internal long resumeFrame;

    internal Coroutine(Component owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Runs timed sequences (iterators that yield <c>null</c> for one frame, a <see cref="WaitForSeconds"/>, or another
/// iterator to run to its end first) and delayed calls by name. Everything reads the world's game clock, never the
/// wall clock, so tests step time exactly. A sequence runs at once up to its first wait when started; after that it
/// resumes in the sequence step of the first frame in which its wait is over, and never in the frame that set the wait.
/// </summary>
public sealed class Scheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<DelayedCall> delayed = new();
    private long delayedSeq;
    private static readonly Dictionary<(Type, string), MethodInfo?> routineCache = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> invokeCache = new();
    private static readonly object cacheLock = new();

    internal Scheduler(World world) => this.world = world;

    public int RunningCount => running.Count;

    public IEnumerable<Coroutine> Running => running;

    /// <summary>
    /// Starts the sequence declared under <paramref name="name"/> on the component's class, resolving to the most
    /// derived class that declares it (so a chapter's own sequence of a name runs instead of the base one).
    /// The method returns an iterator and takes no parameter or one (the argument, converted to its type).
    /// </summary>
    public Coroutine? Start(Component owner, string name, object? arg = null)
    {
        var method = ResolveRoutine(owner.GetType(), name);
        if (method is null)
        {
            world.Services.Log.Error($"No timed sequence '{name}' on {owner.GetType().Name} ('{owner.GameObject.Path}').");
            return null;
        }
        object?[]? args = null;
        var ps = method.GetParameters();
        if (ps.Length == 1) args = new[] { ConvertArg(arg, ps[0].ParameterType) };
        IEnumerator routine;
        try { routine = (IEnumerator)method.Invoke(owner, args)!; }
        catch (TargetInvocationException e)
        {
            world.Services.Log.Error($"Timed sequence '{name}' on {owner.GetType().Name} failed to start: {e.InnerException}");
            return null;
        }
        return Start(owner, routine, name);
    }

    public Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine(owner, routine, name);
        running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var co in running)
            if (co.Owner == owner && co.Name == name) co.IsRunning = false;
        running.RemoveAll(c => !c.IsRunning);
    }

    public void Stop(Coroutine co)
    {
        co.IsRunning = false;
        running.Remove(co);
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.IsRunning = false;
        running.RemoveAll(c => !c.IsRunning);
        delayed.RemoveAll(d => d.Owner == owner);
    }

    public bool IsRunning(Component owner, string name)
    {
        foreach (var co in running)
            if (co.Owner == owner && co.Name == name && co.IsRunning) return true;
        return false;
    }

    /// <summary>Schedules a parameterless operation of the component, by name, after a delay in seconds.</summary>
    public void Invoke(Component owner, string methodName, float delaySeconds)
    {
        delayed.Add(new DelayedCall(owner, methodName, world.Time + Math.Max(0f, delaySeconds), world.FrameCount + 1, delayedSeq++));
    }

    public void CancelInvoke(Component owner, string methodName) =>
        delayed.RemoveAll(d => d.Owner == owner && d.Method == methodName);

    public bool IsInvoking(Component owner, string methodName) =>
        delayed.Exists(d => d.Owner == owner && d.Method == methodName);

    /// <summary>Removes sequences and calls whose component is gone (after a scene change).</summary>
    internal void DropOrphans()
    {
        running.RemoveAll(c => c.Owner.IsDestroyedComponent());
        delayed.RemoveAll(d => d.Owner.IsDestroyedComponent());
    }

    /// <summary>The sequence step of a frame: delayed calls that are due, in (time, order) order; then due sequences.</summary>
    internal void Tick()
    {
        if (delayed.Count > 0) RunDueCalls();
        if (running.Count == 0) return;
        foreach (var co in running.ToArray())
        {
            if (!co.IsRunning) continue;
            if (world.FrameCount < co.resumeFrame || world.Time + 1e-9 < co.resumeAt) continue;
            Advance(co);
        }
        running.RemoveAll(c => !c.IsRunning);
    }

    private void RunDueCalls()
    {
        while (true)
        {
            DelayedCall? next = null;
            foreach (var d in delayed)
            {
                if (world.FrameCount < d.NotBeforeFrame || world.Time + 1e-9 < d.At) continue;
                if (next is null || d.At < next.At || (d.At == next.At && d.Seq < next.Seq)) next = d;
            }
            if (next is null) return;
            delayed.Remove(next);
            if (next.Owner.IsDestroyedComponent()) continue;
            var m = ResolveInvoke(next.Owner.GetType(), next.Method);
            if (m is null)
            {
                world.Services.Log.Error($"No operation '{next.Method}' to call later on {next.Owner.GetType().Name}.");
                continue;
            }
            world.Guard(next.Owner, "delayed call " + next.Method, () => m.Invoke(next.Owner, null));
        }
    }

    private void Advance(Coroutine co)
    {
        if (co.Owner.IsDestroyedComponent()) { co.IsRunning = false; return; }
        while (co.IsRunning && co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                var inner = e is TargetInvocationException t && t.InnerException is not null ? t.InnerException : e;
                world.Services.Log.Error($"Timed sequence '{co.Name ?? top.GetType().Name}' on '{co.Owner.GameObject.Path}' failed: {inner}");
                co.IsRunning = false;
                return;
            }
            if (!co.IsRunning) return;
            if (!moved) { co.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    co.resumeFrame = world.FrameCount + 1;
                    co.resumeAt = 0;
                    return;
                case WaitForSeconds w:
                    co.resumeFrame = world.FrameCount + 1;
                    co.resumeAt = world.Time + w.Seconds;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case Coroutine other:
                    co.stack.Push(WaitFor(other));
                    continue;
                default:
                    co.resumeFrame = world.FrameCount + 1;
                    co.resumeAt = 0;
                    return;
            }
        }
        co.IsRunning = false;
    }

    private static IEnumerator WaitFor(Coroutine other)
    {
        while (other.IsRunning) yield return null;
    }

    private static object? ConvertArg(object? arg, Type to)
    {
        if (arg is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        try { return Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A timed sequence: returns an iterator and takes at most one argument.</summary>
    internal static MethodInfo? ResolveRoutine(Type type, string name) =>
        Resolve(routineCache, type, name, m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType) && m.GetParameters().Length <= 1);

    /// <summary>A delayed call: takes no argument.</summary>
    private static MethodInfo? ResolveInvoke(Type type, string name) =>
        Resolve(invokeCache, type, name, m => m.GetParameters().Length == 0);

    /// <summary>Walks from the most derived class towards the base and takes the first fitting declaration of the name.</summary>
    private static MethodInfo? Resolve(Dictionary<(Type, string), MethodInfo?> cache, Type type, string name, Func<MethodInfo, bool> fits)
    {
        lock (cacheLock)
        {
            if (cache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t is not null && found is null; t = t.BaseType)
                foreach (var m in t.GetMethods(Declared))
                    if (m.Name == name && fits(m)) { found = m; break; }
            cache[(type, name)] = found;
            return found;
        }
    }

    private sealed record DelayedCall(Component Owner, string Method, double At, long NotBeforeFrame, long Seq);
}
