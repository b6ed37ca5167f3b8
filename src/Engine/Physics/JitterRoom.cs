using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Gives Jitter room, at load, for the contacts of a fight. Jitter grows a body's set of touching
/// pairs and its list of connected bodies at the body's first contacts, an island's set of bodies
/// as islands merge, the world's pair table, its spare pair records, its island pool and its lists
/// of the pairs a step makes and breaks as contacts pile up, the broad phase's list of moved bodies,
/// and the stacks, queues and solver its queries and searches use, so every ragdoll that falls and
/// every wide query would allocate in the frames of the fight. Jitter offers no public way to size
/// them, so they are found by name once; a Jitter without those fields is left as it is.
/// </summary>
internal static class JitterRoom
{
    /// <summary>Enough for a ragdoll's limb: the ground, its neighbours and a dropped gun or two.</summary>
    private const int BodyRoom = 8;
    /// <summary>Bodies in one island: a ragdoll of a dozen parts lying on another.</summary>
    private const int IslandRoom = 24;
    /// <summary>A static body this wide or wider is ground that every fall in the level lands on.</summary>
    private const float GroundWidth = 100f;
    /// <summary>Contacts the ground holds at once: a dozen fallen ragdolls of a dozen parts on it, twice over.</summary>
    private const int GroundRoom = 256;
    /// <summary>Pairs touching at once in a level's fight: a dozen fallen ragdolls of a dozen parts on the ground and on one another.</summary>
    private const int WorldPairs = 512;
    /// <summary>Pairs a step makes or breaks, and bodies that move in it, at most: a blast throwing a handful of ragdolls.</summary>
    private const int StepRoom = 128;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? contacts = Field(typeof(JBody), "InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? connections = Field(typeof(JBody), "InternalConnections", typeof(List<JBody>));
    private static readonly FieldInfo? island = typeof(JBody).GetField("InternalIsland", Fields);
    private static readonly FieldInfo? islandBodies = Field(typeof(Island), "InternalBodies", typeof(HashSet<JBody>));
    private static readonly FieldInfo? pairPool = Field(typeof(World), "arbiterPool", typeof(Stack<Arbiter>));
    private static readonly FieldInfo? pairTable = typeof(World).GetField("arbiters", Fields);
    private static readonly FieldInfo? treeWalk = typeof(DynamicTree).GetField("_stack", StaticFields) is { } walk && walk.FieldType == typeof(Stack<int>) ? walk : null;
    private static readonly FieldInfo? overlapSolver = typeof(NarrowPhase).GetField("_solver", StaticFields);
    private static readonly FieldInfo? islandPool = Field(typeof(World), "islandPool", typeof(Stack<Island>));
    private static readonly FieldInfo? dispatched = Field(typeof(World), "dispatchArbiters", typeof(List<Arbiter>));

    public static void Reserve(JBody body)
    {
        (contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(BodyRoom);
        if (connections?.GetValue(body) is List<JBody> { Capacity: < BodyRoom } list) list.Capacity = BodyRoom;
        // Merged islands keep the larger's set, and the other goes back to Jitter's pool with its room.
        if (island?.GetValue(body) is Island home) (islandBodies?.GetValue(home) as HashSet<JBody>)?.EnsureCapacity(IslandRoom);
    }

    /// <summary>Once a static body has its shape: a wide one is the ground, touched by every body that falls.</summary>
    public static void ReserveIfGround(JBody body)
    {
        if (body.MotionType != MotionType.Static || body.Shapes.Count == 0) return;
        var box = body.Shapes[^1].WorldBoundingBox;
        if (MathF.Max(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z) < GroundWidth) return;
        (contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(GroundRoom);
    }

    public static void Reserve(World world)
    {
        if (pairPool?.GetValue(world) is Stack<Arbiter> spare)
            for (int i = spare.Count; i < WorldPairs; i++) spare.Push(new Arbiter());
        // The table is split in shards, each a dictionary of its own.
        var shards = pairTable?.GetValue(world)?.GetType().GetField("dictionaries", Fields);
        if (shards?.GetValue(pairTable!.GetValue(world)) is Dictionary<ArbiterKey, Arbiter>[] tables)
            foreach (var table in tables) table.EnsureCapacity(WorldPairs / tables.Length + 1);
        if (dispatched?.GetValue(world) is List<Arbiter> { Capacity: < StepRoom } list) list.Capacity = StepRoom;
        // Islands of bodies that leave the world, or merge, wait in a pool for the next.
        (islandPool?.GetValue(world) as Stack<Island>)?.EnsureCapacity(WorldPairs);
        ReserveBag(typeof(World).GetField("deferredArbiters", Fields)?.GetValue(world));
        ReserveBag(typeof(World).GetField("brokenArbiters", Fields)?.GetValue(world));
        ReserveBag(typeof(DynamicTree).GetField("movedProxies", Fields)?.GetValue(world.DynamicTree));
        // A query walks the tree with a stack of nodes of the thread's own, made at its first query.
        if (treeWalk is not null)
        {
            if (treeWalk.GetValue(null) is Stack<int> walk) walk.EnsureCapacity(StepRoom);
            else treeWalk.SetValue(null, new Stack<int>(StepRoom));
        }
        ReserveSearches();
    }

    /// <summary>Jitter's own bag keeps its items in one array, which it doubles when full; an empty bag's is swapped for a larger one.</summary>
    private static void ReserveBag(object? bag)
    {
        if (bag is null) return;
        var items = bag.GetType().GetField("array", Fields);
        var count = bag.GetType().GetField("counter", Fields);
        if (items?.GetValue(bag) is not Array array || count?.GetValue(bag) is not int used) return;
        if (used == 0 && array.Length < StepRoom) items.SetValue(bag, Array.CreateInstance(array.GetType().GetElementType()!, StepRoom));
    }

    /// <summary>
    /// The searches that split an island walk its bodies with queues and lists of the thread's own,
    /// made at the first split, and the narrow phase works deep overlaps out in a solver of the
    /// thread's own, whose 35 KB of arrays come at the first; they are made here, on the thread that
    /// steps the world.
    /// </summary>
    private static void ReserveSearches()
    {
        ReserveOverlapSolver();
        var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        if (helper is null) return;
        foreach (var field in helper.GetFields(StaticFields))
        {
            if (field.FieldType == typeof(Queue<JBody>))
            {
                if (field.GetValue(null) is Queue<JBody> queue) queue.EnsureCapacity(StepRoom);
                else field.SetValue(null, new Queue<JBody>(StepRoom));
            }
            else if (field.FieldType == typeof(List<JBody>))
            {
                if (field.GetValue(null) is List<JBody> list) list.Capacity = Math.Max(list.Capacity, StepRoom);
                else field.SetValue(null, new List<JBody>(StepRoom));
            }
        }
    }

    /// <summary>The solver and its polytope are structs, so each is read out boxed, filled and written back.</summary>
    private static void ReserveOverlapSolver()
    {
        if (overlapSolver?.GetValue(null) is not { } solver) return;
        var polytopeField = solver.GetType().GetField("convexPolytope", Fields);
        if (polytopeField?.GetValue(solver) is not { } polytope) return;
        var vertices = polytope.GetType().GetField("vertices", Fields);
        var makeHeap = polytope.GetType().GetMethod("InitHeap", Fields, Type.EmptyTypes);
        if (vertices is null || makeHeap is null || vertices.GetValue(polytope) is not null) return;
        makeHeap.Invoke(polytope, null);
        polytopeField.SetValue(solver, polytope);
        overlapSolver.SetValue(null, solver);
    }

    private static FieldInfo? Field(Type owner, string name, Type type) =>
        owner.GetField(name, Fields) is { } field && field.FieldType == type ? field : null;
}
