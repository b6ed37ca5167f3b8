namespace VantorNamespace;

public partial class AnalyticsModule
{
    /// <summary>A checkpoint within a level; the default is index 0, <see cref="CheckpointState.First"/>.</summary>
    public readonly record struct Checkpoint
    {
        public enum CheckpointState
        {
            First = 0,
            Middle = 1,
            Last = 2,
        }

        // Lower camel case names these read-only fields in the code built on the template.
#pragma warning disable IDE1006
        public readonly int index;
        public readonly CheckpointState state;
#pragma warning restore IDE1006

        public Checkpoint(int index, CheckpointState state)
        {
            this.index = index;
            this.state = state;
        }
    }
}
