namespace Engine;

/// <summary>
/// Marks a static parameterless method (of any visibility) that the runtime calls once at start-up.
/// Within a phase, methods run in the order of the assemblies given to the host, then by type and method name.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class RuntimeStartupAttribute(StartupPhase phase) : Attribute
{
    public StartupPhase Phase { get; } = phase;
}
