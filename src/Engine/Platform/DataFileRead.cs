namespace Engine;

/// <summary>The bytes of a file read by <see cref="DataFile.Read"/>, or why there are none.</summary>
/// <param name="Bytes">The whole file when <paramref name="Status"/> is <see cref="DataFileStatus.Read"/>, else null.</param>
/// <param name="Problem">Why the file was refused or could not be opened, as a sentence fragment; else null.</param>
public readonly record struct DataFileRead(DataFileStatus Status, byte[]? Bytes, string? Problem);
