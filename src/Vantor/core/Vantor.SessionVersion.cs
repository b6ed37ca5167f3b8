namespace VantorNamespace;

public sealed partial class Vantor
{
    /// <summary>Which application version ran last time ("0.0" on the first run) and which runs now.</summary>
    public readonly record struct SessionVersion
    {
        // Lower camel case names these read-only fields in the code built on the template.
#pragma warning disable IDE1006
        public readonly string previousVersion;
        public readonly string currentVersion;
#pragma warning restore IDE1006

        public SessionVersion(string prev, string curr)
        {
            previousVersion = prev;
            currentVersion = curr;
        }
    }
}
