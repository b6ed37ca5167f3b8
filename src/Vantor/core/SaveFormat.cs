namespace VantorNamespace;

/// <summary>How <see cref="SaveFile"/> turns one record type into a file's bytes and back.</summary>
/// <param name="write">Writes the whole record; may throw, and the save is then abandoned.</param>
/// <param name="read">Reads a record; throws on anything that is not exactly the record's shape.</param>
internal sealed class SaveFormat<T>(Action<T, Stream> write, Func<Stream, T> read) where T : class, new()
{
    public void Write(T record, Stream stream) => write(record, stream);

    public T Read(Stream stream) => read(stream);
}
