/*
 * Lets one dictionary hold four types of setting: the Of overload picked by the argument's type
 * sets Kind and its field, and the typed getters switch on Kind before reading.
 */
namespace VantorNamespace;

public partial class AnalyticsModule
{
    /// <summary>One remote setting as the provider stored it: a text, an integer, a float or a switch, without boxing.</summary>
    private readonly struct RemoteValue
    {
        public enum ValueKind
        {
            String,
            Integer,
            Float,
            Bool,
        }

        /// <summary>
        /// The getters read a kind they do not list as Text, so a new kind needs its own case in
        /// each.
        /// </summary>
        public readonly ValueKind Kind;
        public readonly string? Text;
        public readonly int Integer;
        public readonly float Float;
        public readonly bool Bool;

        private RemoteValue(ValueKind kind, string? text, int integer, float number, bool flag)
        {
            Kind = kind;
            Text = text;
            Integer = integer;
            Float = number;
            Bool = flag;
        }

        /// <summary>
        /// Null or empty text is kept, yet TryGetStored reports it as absent, so the getters give
        /// the caller's default.
        /// </summary>
        public static RemoteValue Of(string? value) => new(ValueKind.String, value, 0, 0f, false);

        public static RemoteValue Of(int value) => new(ValueKind.Integer, null, value, 0f, false);

        public static RemoteValue Of(float value) => new(ValueKind.Float, null, 0, value, false);

        public static RemoteValue Of(bool value) => new(ValueKind.Bool, null, 0, 0f, value);
    }
}
