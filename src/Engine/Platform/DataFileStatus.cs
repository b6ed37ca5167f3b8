namespace Engine;

/// <summary>What came of reading a file of the data folder.</summary>
public enum DataFileStatus
{
    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>The whole file was read.</summary>
    Read,

    /// <summary>Something is there, but it is not a regular file within the size limit.</summary>
    Refused,

    /// <summary>Something is there that could not even be opened (permission denied and the like).</summary>
    Unopenable,
}
