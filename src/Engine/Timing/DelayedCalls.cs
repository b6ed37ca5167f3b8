/*
 * Holds two lists of work due at a game time: method calls on behaviours and destructions of
 * engine objects. Add resolves the method name through Find, which caches a compiled delegate per
 * type and name, and stores it with its due time. Tick first runs the due calls, then carries out
 * the due destructions. Loops that remove entries do so between BeginPass and EndPass, and go by
 * slot index, skipping slots for which TryGet fails.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>Calls of a behaviour's parameterless method by name after a delay in game seconds.</summary>
internal sealed class DelayedCalls
{
    private struct Pending
    {
        public Behaviour Owner;
        /// <summary>
        /// Kept beside the compiled call because Cancel and IsPending match on the name.
        /// </summary>
        public string Method;
        public Action<Behaviour> Call;
        public double Due;
    }

    private readonly Runtime runtime;
    private readonly PassList<Pending> pending = new();
    private readonly PassList<(EngineObject Target, double Due)> destroys = new();
    // One compiled call per class and method, shared by every instance: scheduling a call allocates nothing once its method is known.
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> methods = new();

    public DelayedCalls(Runtime runtime) => this.runtime = runtime;

    public void Add(Behaviour owner, string methodName, float delaySeconds)
    {
        var call = Find(owner.GetType(), methodName);
        if (call is null)
        {
            runtime.Log.Error($"Cannot invoke '{methodName}' on {owner.GetType().Name}: there is no parameterless method of that name.", owner);
            return;
        }
        // A negative delay counts as zero: at game time 10, a delay of -2 gives a due time of 10.
        pending.Add(new Pending
        {
            Owner = owner,
            Method = methodName,
            Call = call,
            Due = runtime.Clock.GameTime + Math.Max(0f, delaySeconds),
        });
    }

    /// <summary>
    /// Drops the owner's waiting calls of that name, or all of its waiting calls when the name is
    /// null.
    /// </summary>
    public void Cancel(Behaviour owner, string? methodName)
    {
        int count = pending.BeginPass();
        for (int i = 0; i < count; i++)
            if (pending.TryGet(i, out var call) && call.Owner == owner && (methodName is null || call.Method == methodName)) pending.RemoveAt(i);
        pending.EndPass();
    }

    public bool IsPending(Behaviour owner, string methodName)
    {
        for (int i = 0; i < pending.SlotCount; i++)
            if (pending.TryGet(i, out var call) && call.Owner == owner && call.Method == methodName) return true;
        return false;
    }

    public void ScheduleDestroy(EngineObject target, float delaySeconds) => destroys.Add((target, runtime.Clock.GameTime + delaySeconds));

    /// <summary>Runs the calls that are due; a call scheduled by one of them runs on a later tick, even with no delay.</summary>
    public void Tick()
    {
        double now = runtime.Clock.GameTime + 1e-6;
        int count = pending.BeginPass();
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!pending.TryGet(i, out var call) || call.Due > now) continue;
                // Removed before it runs, so the method sees itself as no longer pending, can
                // schedule itself again, and is not repeated if it throws.
                pending.RemoveAt(i);
                // The entry is already gone, so a call that falls due while its owner is inactive
                // is dropped, not held until the object is active again.
                if (call.Owner.IsDestroyed || !call.Owner.GameObject.activeInHierarchy) continue;
                try { call.Call(call.Owner); }
                catch (Exception ex) { runtime.Log.Exception(ex, call.Owner); }
            }
        }
        finally { pending.EndPass(); }
        // This pass opens after the calls have run, so a call due on the same tick as its owner's
        // destruction still happens first.
        count = destroys.BeginPass();
        for (int i = 0; i < count; i++)
        {
            if (!destroys.TryGet(i, out var destroy) || destroy.Due > now) continue;
            destroys.RemoveAt(i);
            EngineObject.Destroy(destroy.Target);
        }
        destroys.EndPass();
    }

    private static Action<Behaviour>? Find(Type type, string name)
    {
        if (methods.TryGetValue((type, name), out var call)) return call;
        MethodInfo? method = null;
        // Walks up one class at a time because reflection on a derived type does not return the
        // private methods of its base classes. The most derived match wins, and it ends the walk
        // even if its return type then rules it out.
        for (var t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method is not null && method.ReturnType == typeof(void))
        {
            var owner = Expression.Parameter(typeof(Behaviour), "owner");
            // The delegate takes a plain Behaviour, so the argument is cast to the class that
            // declares the method.
            call = Expression.Lambda<Action<Behaviour>>(Expression.Call(Expression.Convert(owner, method.DeclaringType!), method), owner).Compile();
        }
        // A failed lookup is stored as null too, so asking again for a missing name skips the
        // reflection.
        methods[(type, name)] = call;
        return call;
    }
}
