using System.Runtime.Serialization.Formatters.Binary;

namespace TestSupport;

/// <summary>The platform's binary object serializer, the authority on the bytes of the save files.</summary>
internal static class ReferenceSerializer
{
#pragma warning disable SYSLIB0011 // The unsafe serializer is the very thing these tests compare against.
    public static byte[] Write(object graph)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static T Read<T>(byte[] bytes) => (T)new BinaryFormatter().Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
}
