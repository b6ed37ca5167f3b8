namespace Engine;

/// <summary>
/// Data made by designers (configuration assets, clips, sprites). Loaded assets are shared
/// instances: code may change their fields for the run, nothing writes them back.
/// </summary>
public abstract class Asset : EngineObject
{
    protected Asset() : base(string.Empty) { }

    protected Asset(string name) : base(name) { }
}
