/*
 * Checks that layer names belong to one runtime and that masks are built from them, using two
 * hosts in turn so that names defined in the first must be gone in the second.
 */
using Engine;
using static Engine.Tests.Simulation.PhysicsScene;

namespace Engine.Tests.Simulation;

public class LayerMaskTests
{
    [Fact]
    public void Layers_are_named_per_runtime_and_masks_combine_known_names()
    {
        using (var host = Host())
        {
            Layers.Define(8, "Player");
            Assert.Equal(8, LayerMask.NameToLayer("Player"));
            Assert.Equal("Player", LayerMask.LayerToName(8));
            // Bits 8 and 2 give 256 + 4 = 260; the unknown name adds no bit and does not throw.
            Assert.Equal((1 << 8) | (1 << 2), LayerMask.GetMask("Player", "Ignore Raycast", "Nope"));
            LayerMask mask = LayerMask.GetMask("Water");
            Assert.Equal(1 << 4, (int)mask);
            // Index 3 is refused although 8 was accepted, and a name already in use cannot be
            // given to a second layer.
            Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(3, "Low"));
            Assert.Throws<ArgumentException>(() => Layers.Define(9, "Player"));
        }
        using (var host = Host())
        {
            Assert.Equal(-1, LayerMask.NameToLayer("Player"));
            Assert.Equal("", LayerMask.LayerToName(8));
            Assert.Equal(0, LayerMask.NameToLayer("Default"));
        }
    }
}
