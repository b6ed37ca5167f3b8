using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Gives a new Jitter body room for its first contacts. Jitter grows a body's set of touching pairs
/// and its list of connected bodies at the body's first contacts, so every ragdoll that falls would
/// allocate in the frames of its fall. Jitter offers no public way to size them, so they are found
/// by name once; a Jitter without those fields is left as it is.
/// </summary>
internal static class BodyCapacity
{
    /// <summary>Enough for a ragdoll's limb: the ground, its neighbours and a dropped gun or two.</summary>
    private const int Room = 8;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? contacts = Field("InternalContacts", typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? connections = Field("InternalConnections", typeof(List<JBody>));

    public static void Reserve(JBody body)
    {
        (contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(Room);
        if (connections?.GetValue(body) is List<JBody> { Capacity: < Room } list) list.Capacity = Room;
    }

    private static FieldInfo? Field(string name, Type type) =>
        typeof(JBody).GetField(name, Fields) is { } field && field.FieldType == type ? field : null;
}
