using Engine;

namespace VantorNamespace;

/// <summary>The ordered levels of the game, authored by the designers.</summary>
public class GalleryConfiguration : Asset
{
}
