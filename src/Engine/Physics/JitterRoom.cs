using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Gives Jitter room, at load, for the contacts of a fight. Jitter grows a body's set of touching
/// pairs and its list of connected bodies at the body's first contacts, and the world's pair table
/// and its spare pair records as contacts pile up, so every ragdoll that falls would allocate in the
/// frames of its fall. Jitter offers no public way to size them, so they are found by name once; a
/// Jitter without those fields is left as it is.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Enough for a ragdoll's limb: the ground, its neighbours and a dropped gun or two.</summary>
    private const int BodyRoom = 8;
    /// <summary>Pairs touching at once in a level's fight: a dozen fallen ragdolls of a dozen parts on the ground and on one another.</summary>
    private const int WorldPairs = 512;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? contacts = Field(typeof(JBody), "InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? connections = Field(typeof(JBody), "InternalConnections", typeof(List<JBody>));
    private static readonly FieldInfo? pairPool = Field(typeof(World), "arbiterPool", typeof(Stack<Arbiter>));
    private static readonly FieldInfo? pairTable = typeof(World).GetField("arbiters", Fields);

    public static void Reserve(JBody body)
    {
        (contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(BodyRoom);
        if (connections?.GetValue(body) is List<JBody> { Capacity: < BodyRoom } list) list.Capacity = BodyRoom;
    }

    public static void Reserve(World world)
    {
        if (pairPool?.GetValue(world) is Stack<Arbiter> spare)
            for (int i = spare.Count; i < WorldPairs; i++) spare.Push(new Arbiter());
        // The table is split in shards, each a dictionary of its own.
        var shards = pairTable?.GetValue(world)?.GetType().GetField("dictionaries", Fields);
        if (shards?.GetValue(pairTable!.GetValue(world)) is Dictionary<ArbiterKey, Arbiter>[] tables)
            foreach (var table in tables) table.EnsureCapacity(WorldPairs / tables.Length + 1);
    }

    private static FieldInfo? Field(Type owner, string name, Type type) =>
        owner.GetField(name, Fields) is { } field && field.FieldType == type ? field : null;
}
