namespace VantorNamespace;

public partial class GalleryModule
{
    /// <summary>Asked to start the selected level: true when the game accepted and is starting it, false when it refused.</summary>
    public delegate bool PlayButtonClickedDelegate(GalleryConfiguration.LevelHolder level);
}
