using Engine;

namespace Engine.Tests;

/// <summary>Hooks append "name.Hook" here, so a test can assert the order in which they ran.</summary>
public sealed class EventLog
{
    public readonly List<string> Events = new();

    public void Add(string entry) => Events.Add(entry);

    public string[] Take()
    {
        var all = Events.ToArray();
        Events.Clear();
        return all;
    }
}

/// <summary>Records every hook it receives, prefixed by its object's name.</summary>
public class Recorder : Behaviour
{
    public EventLog? Log;

    private void Add(string hook) => Log?.Add($"{Name}.{hook}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void OnDisable() => Add("OnDisable");
    protected override void Start() => Add("Start");
    protected override void Update() => Add("Update");
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void FixedUpdate() => Add("FixedUpdate");
    protected override void OnDestroy() => Add("OnDestroy");
}
