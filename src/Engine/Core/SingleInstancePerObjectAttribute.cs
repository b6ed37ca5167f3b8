namespace Engine;

/// <summary>Limits a component class to one instance per scene object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SingleInstancePerObjectAttribute : Attribute;
