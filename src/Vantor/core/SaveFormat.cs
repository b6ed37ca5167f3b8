using Engine;

namespace VantorNamespace;

/// <summary>How <see cref="SaveFile"/> turns one record type into a file's bytes and back, and the rules the record keeps.</summary>
public sealed class SaveFormat<T> where T : class, new()
{
    private readonly Action<T, Stream> write;
    private readonly Func<Stream, T> read;
    private readonly Func<T, SaveProblem?> check;

    /// <summary>The record class's fields in declared order, which are the file's members in that order.</summary>
    internal SaveFormat(string className, params SaveField<T>[] fields)
    {
        Fields = fields;
        var layout = new NrbfClassLayout(SaveFile.LibraryName, className, Array.ConvertAll(fields, f => f.Member));
        write = (record, stream) =>
        {
            var writer = new NrbfRecordWriter(stream, layout);
            foreach (SaveField<T> field in fields) field.Write(record, writer);
            writer.Finish();
        };
        read = stream =>
        {
            NrbfRecordReader reader = NrbfRecordReader.Open(stream, layout);
            var record = new T();
            foreach (SaveField<T> field in fields) field.Read(reader, record);
            return record;
        };
        check = record =>
        {
            foreach (SaveField<T> field in fields)
                if (field.Check(record) is { } problem) return problem;
            return null;
        };
    }

    /// <summary>A format whose bytes come from elsewhere, to make a save fail part way in the tests of <see cref="SaveFile"/>.</summary>
    /// <param name="write">Writes the whole record; may throw, and the save is then abandoned.</param>
    /// <param name="read">Reads a record; throws on anything that is not exactly the record's shape.</param>
    /// <param name="check">The first rule of <see cref="SaveRules"/> the record breaks, or null.</param>
    internal SaveFormat(Action<T, Stream> write, Func<Stream, T> read, Func<T, SaveProblem?> check)
    {
        Fields = [];
        this.write = write;
        this.read = read;
        this.check = check;
    }

    public IReadOnlyList<SaveField<T>> Fields { get; }

    /// <summary>Writes the whole record; may throw, and the save is then abandoned.</summary>
    public void Write(T record, Stream stream) => write(record, stream);

    /// <summary>The bytes of the record's file.</summary>
    public long FileBytes(T record)
    {
        using var stream = new MemoryStream();
        write(record, stream);
        return stream.Length;
    }

    /// <summary>Reads a record that keeps the rules.</summary>
    /// <exception cref="InvalidDataException">The record breaks a rule.</exception>
    public T Read(Stream stream)
    {
        T record = read(stream);
        if (check(record) is { } problem) throw new InvalidDataException(problem.ToString());
        return record;
    }

    /// <summary>The first rule of <see cref="SaveRules"/> the record breaks, or null.</summary>
    public SaveProblem? Check(T record) => check(record);

    /// <summary>
    /// What import holds a record to: the first rule it breaks, else the first field at a limit that
    /// leaves play no room to go on saving it; null when it has room. The size of its file,
    /// which <see cref="FileBytes"/> tells, is held to <see cref="SaveFile.MaxImportedFileBytes"/> apart.
    /// </summary>
    public SaveProblem? CheckRoom(T record)
    {
        if (check(record) is { } problem) return problem;
        foreach (SaveField<T> field in Fields)
            if (field.CheckRoom(record) is { } tight) return tight;
        return null;
    }
}
