/*
 * Pairs a name with a text and a tag that says which value field counts; the constructor sets all
 * fields once, and the content and custom event methods take such pairs as an array.
 */
namespace VantorNamespace;

public partial class AnalyticsModule
{
    /// <summary>An extra parameter of a content or custom event.</summary>
    public readonly struct Parameter
    {
        public enum ValueType
        {
            /// <summary>
            /// Being 0, this is also the tag of a default Parameter, whose name and text are null
            /// despite their non-nullable types.
            /// </summary>
            String = 0,
            Double = 1,
            Integer = 2,
        }

        private readonly string name;
        private readonly ValueType valueType;
        private readonly string valueString;
        private readonly double valueDouble;
        private readonly int valueInt;

        /// <summary>A text parameter.</summary>
        public Parameter(string name, string value)
        {
            this.name = name;
            valueType = ValueType.String;
            valueString = value;
            valueDouble = 0;
            valueInt = 0;
        }

        public string Name => name;

        public ValueType Type => valueType;

        public string ValueString => valueString;

        public double ValueDouble => valueDouble;

        public int ValueInt => valueInt;
    }
}
