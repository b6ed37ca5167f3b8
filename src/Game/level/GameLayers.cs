using Engine;

namespace RailShooter.Level;

/// <summary>The game's physics layers. Ragdoll parts and dropped guns sit on the built-in ignore-ray-cast layer, so the aim passes over the fallen.</summary>
internal static class GameLayers
{
    public const int Player = 8;
    public const int Pickup = 9;
    public const int Fallen = Physics.IgnoreRaycastLayer;

    [RuntimeStartup(StartupPhase.BeforeFirstScene)]
    public static void Define()
    {
        Layers.Define(Player, "Player");
        Layers.Define(Pickup, "Pickup");
        // The rider's volume passes through the fallen and their guns rather than tell them apart by tag.
        Physics.IgnoreLayerCollision(Player, Fallen);
    }
}
