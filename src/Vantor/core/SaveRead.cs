using Engine;

namespace VantorNamespace;

/// <summary>What <see cref="SaveFile.Read"/> found: the record, or why there is none.</summary>
/// <param name="Failure">Why the file was refused or could not be opened; null when it loaded or is missing.</param>
public readonly record struct SaveRead<T>(DataFileStatus Status, T? Record, Exception? Failure) where T : class;
