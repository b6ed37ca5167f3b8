using System.Numerics;
using Engine;

namespace RailShooter.Gameplay;

/// <summary>
/// Reuses the objects that play spawns and removes many times a minute: projectiles, impacts,
/// explosions and power-ups. A despawned object is switched off and kept for the next spawn of its
/// template, which switches it back on where asked (particle systems that play on awake start
/// again). Objects that were not spawned here are destroyed as usual. The pool lives on an object of
/// the active scene, made at the first spawn, so it and everything it keeps go with the scene.
/// </summary>
internal sealed class EffectPool : Behaviour
{
    private const string OBJECT_NAME = "Effect Pool";

    private sealed class Pooled(Prefab template)
    {
        public readonly Prefab Template = template;
        /// <summary>Counts the spawns, so a delayed despawn meant for an earlier use is dropped.</summary>
        public int Use;
        public bool Idle;
    }

    private struct PendingDespawn
    {
        public GameObject Target;
        public int Use;
        public double Due;
    }

    private static EffectPool? current;

    private readonly Dictionary<Prefab, Stack<GameObject>> idle = new();
    private readonly Dictionary<GameObject, Pooled> spawned = new();
    // Room for the impacts a fast weapon keeps out for their second, so the first of them do not grow it.
    private readonly List<PendingDespawn> pending = new(32);

    /// <summary>A live copy of <paramref name="template"/> at a world position and rotation, at the top level; null without a template.</summary>
    public static GameObject? Spawn(Prefab? template, Vector3 position, Quaternion rotation)
    {
        if (template is null) return null;
        if (!current.Exists()) current = new GameObject(OBJECT_NAME).AddComponent<EffectPool>();
        return current.Take(template, position, rotation);
    }

    /// <summary>
    /// Makes copies of <paramref name="template"/> at level load until <paramref name="count"/> of them
    /// exist, and puts them away, so the play that spawns that many at once makes none of its own.
    /// </summary>
    public static void Reserve(Prefab? template, int count)
    {
        if (template is null) return;
        if (!current.Exists()) current = new GameObject(OBJECT_NAME).AddComponent<EffectPool>();
        current.Fill(template, count);
    }

    /// <summary>
    /// Takes an object out of play now, or after <paramref name="delaySeconds"/> of game time: a spawned
    /// one goes back to its pool, any other is destroyed.
    /// </summary>
    public static void Despawn(GameObject? obj, float delaySeconds = 0f)
    {
        if (!obj.Exists()) return;
        if (!current.Exists() || !current.spawned.TryGetValue(obj, out var pooled))
        {
            Destroy(obj, delaySeconds);
            return;
        }
        if (pooled.Idle) return;
        if (delaySeconds > 0f)
        {
            current.pending.Add(new PendingDespawn { Target = obj, Use = pooled.Use, Due = Runtime.Current.Clock.GameTime + delaySeconds });
            return;
        }
        current.PutBack(obj, pooled);
    }

    /// <summary>The objects the active scene's pool holds, in play or idle.</summary>
    internal static int PooledCount => current.Exists() ? current.spawned.Count : 0;

    /// <summary>Objects of the template waiting to be reused (for tests).</summary>
    internal static int IdleCount(Prefab template) =>
        current.Exists() && current.idle.TryGetValue(template, out var stack) ? stack.Count : 0;

    private GameObject Take(Prefab template, Vector3 position, Quaternion rotation)
    {
        if (idle.TryGetValue(template, out var stack))
        {
            while (stack.TryPop(out var obj))
            {
                if (!obj.Exists())
                {
                    spawned.Remove(obj);
                    continue;
                }
                var pooled = spawned[obj];
                pooled.Idle = false;
                pooled.Use++;
                obj.Transform.SetPositionAndRotation(position, rotation);
                // A reused body starts at rest, as a new copy would.
                if (obj.GetComponent<Rigidbody>() is { IsKinematic: false } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
                obj.SetActive(true);
                return obj;
            }
        }
        var made = template.Instantiate(position, rotation);
        spawned.Add(made, new Pooled(template));
        return made;
    }

    private void Fill(Prefab template, int count)
    {
        int made = 0;
        foreach (var pooled in spawned.Values)
            if (pooled.Template == template) made++;
        for (; made < count; made++)
        {
            var copy = template.Instantiate(Vector3.Zero, Quaternion.Identity);
            var pooled = new Pooled(template);
            spawned.Add(copy, pooled);
            PutBack(copy, pooled);
        }
    }

    private void PutBack(GameObject obj, Pooled pooled)
    {
        // A tween left running would move the idle object and then fight its next use.
        Tween.Kill(obj.Transform);
        obj.SetActive(false);
        pooled.Idle = true;
        if (!idle.TryGetValue(pooled.Template, out var stack)) idle.Add(pooled.Template, stack = new Stack<GameObject>(4));
        stack.Push(obj);
    }

    // The next scene makes a pool of its own; this one, kept as the current one, would hold the old scene's objects until then.
    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        if (pending.Count == 0) return;
        double now = Runtime.Current.Clock.GameTime + 1e-6;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (entry.Due > now)
            {
                pending[kept++] = entry;
                continue;
            }
            if (entry.Target.Exists() && spawned.TryGetValue(entry.Target, out var pooled) && !pooled.Idle && pooled.Use == entry.Use)
                PutBack(entry.Target, pooled);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }
}
