using Jitter2.Collision;

namespace Engine;

/// <summary>
/// Which collider pairs may touch: the layer matrix, pairs ignored by game code and the body pairs
/// that a joint holds together. Solid contacts and trigger notifications both ask it; queries go by
/// their own layer masks. Jitter asks it for every candidate pair in every step, so a change shows
/// in the next step.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    /// <summary>Bit b of entry a: layer a meets layer b.</summary>
    private readonly uint[] layerMatrix = new uint[LayerTable.Count];
    private readonly HashSet<long> ignoredColliders = new();
    /// <summary>Joints between the same two bodies, by pair: a pair touches again only when the last joint goes.</summary>
    private readonly Dictionary<long, int> jointedBodies = new();

    public CollisionFilter() => Array.Fill(layerMatrix, uint.MaxValue);

    /// <summary>Set when a pair stops touching, so contacts Jitter already holds for it are dropped before the next step.</summary>
    public bool Tightened { get; set; }

    public static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    public void IgnoreLayers(int layerA, int layerB, bool ignore)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (ignore)
        {
            layerMatrix[layerA] &= ~(1u << layerB);
            layerMatrix[layerB] &= ~(1u << layerA);
            Tightened = true;
        }
        else
        {
            layerMatrix[layerA] |= 1u << layerB;
            layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool LayersIgnored(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (layerMatrix[layerA] & (1u << layerB)) == 0;
    }

    public void IgnoreColliders(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a.id, b.id);
        if (ignore)
        {
            if (!ignoredColliders.Add(key)) return;
            (a.ignoredWith ??= new List<Collider>(2)).Add(b);
            (b.ignoredWith ??= new List<Collider>(2)).Add(a);
            Tightened = true;
        }
        else if (ignoredColliders.Remove(key))
        {
            a.ignoredWith!.Remove(b);
            b.ignoredWith!.Remove(a);
        }
    }

    public bool CollidersIgnored(Collider a, Collider b) => ignoredColliders.Contains(PairKey(a.id, b.id));

    /// <summary>Forgets every ignored pair of a collider that is gone, on both sides.</summary>
    public void Forget(Collider c)
    {
        var partners = c.ignoredWith;
        if (partners is null) return;
        for (int i = 0; i < partners.Count; i++)
        {
            ignoredColliders.Remove(PairKey(c.id, partners[i].id));
            partners[i].ignoredWith!.Remove(c);
        }
        partners.Clear();
    }

    public void Join(int bodyA, int bodyB)
    {
        long key = PairKey(bodyA, bodyB);
        jointedBodies.TryGetValue(key, out int count);
        jointedBodies[key] = count + 1;
        Tightened = true;
    }

    public void Release(int bodyA, int bodyB)
    {
        long key = PairKey(bodyA, bodyB);
        if (!jointedBodies.TryGetValue(key, out int count)) return;
        if (count > 1) jointedBodies[key] = count - 1;
        else jointedBodies.Remove(key);
    }

    public bool Allows(Collider a, Collider b)
    {
        if ((layerMatrix[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0) return false;
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(PairKey(a.id, b.id))) return false;
        return a.body is null || b.body is null || jointedBodies.Count == 0 || !jointedBodies.ContainsKey(PairKey(a.body.id, b.body.id));
    }

    /// <summary>Trigger shapes never reach the contact solver; trigger contacts are found separately, through <see cref="Allows"/>.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        return !a.Collider.IsTrigger && !b.Collider.IsTrigger && Allows(a.Collider, b.Collider);
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= LayerTable.Count)
            throw new ArgumentOutOfRangeException(name, layer, $"Layers are numbered 0 to {LayerTable.Count - 1}.");
    }
}
