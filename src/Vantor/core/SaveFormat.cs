namespace VantorNamespace;

/// <summary>How <see cref="SaveFile"/> turns one record type into a file's bytes and back, and the rules the record keeps.</summary>
/// <param name="write">Writes the whole record; may throw, and the save is then abandoned.</param>
/// <param name="read">Reads a record; throws on anything that is not exactly the record's shape.</param>
/// <param name="check">The first rule of <see cref="SaveRules"/> the record breaks, or null.</param>
internal sealed class SaveFormat<T>(Action<T, Stream> write, Func<Stream, T> read, Func<T, SaveProblem?> check) where T : class, new()
{
    public void Write(T record, Stream stream) => write(record, stream);

    /// <summary>Reads a record that keeps the rules.</summary>
    /// <exception cref="InvalidDataException">The record breaks a rule.</exception>
    public T Read(Stream stream)
    {
        T record = read(stream);
        if (check(record) is { } problem) throw new InvalidDataException(problem.ToString());
        return record;
    }

    public SaveProblem? Check(T record) => check(record);
}
