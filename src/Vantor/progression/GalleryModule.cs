using Engine;

namespace VantorNamespace;

/// <summary>The player's way through the levels. Reached through <c>Vantor.Gallery</c>.</summary>
public class GalleryModule : Behaviour
{
    private GalleryConfiguration? configuration;

    internal GalleryConfiguration? Configuration => configuration;

    /// <summary>Installs the configuration; null, or the one already installed, changes nothing.</summary>
    public void SetConfiguration(GalleryConfiguration? configuration)
    {
        if (configuration is null || configuration == this.configuration) return;
        this.configuration = configuration;
    }
}
