using Engine;
using RailShooter.Gameplay;
using VantorNamespace;

namespace RailShooter.UI;

/// <summary>Writes the tile's level number in its badge once the gallery has shown the level on the tile; a player's level, no part of the round, has no number and no badge.</summary>
internal sealed class GalleryItemNumber : Behaviour
{
    public GalleryItem? item;
    public TextLabel? label;

    // The gallery shows a level on a tile as it makes the tile, before the tile's first frame.
    protected override void Start()
    {
        if (!item.Exists() || item.Level is not { } level || !label.Exists()) return;
        if (PlayerLevelPlay.IsPlayers(level)) label.Transform.Parent?.GameObject.SetActive(false);
        else IntegerText.SetText(label, level.Index + 1);
    }
}
