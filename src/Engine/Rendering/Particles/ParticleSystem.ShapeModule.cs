using System.Numerics;

namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Where particles are born around the system, and which way they fly.</summary>
    public sealed class ShapeModule
    {
        internal ShapeModule() { }

        public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

        /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
        public float Radius { get; set; } = 1f;

        /// <summary>Half-angle of the cone's spread in degrees.</summary>
        public float Angle { get; set; } = 25f;

        public Vector3 BoxSize { get; set; } = Vector3.One;

        /// <summary>A birth point and a unit direction in the system's unscaled local frame.</summary>
        internal void Sample(GameRandom random, out Vector3 position, out Vector3 direction)
        {
            switch (ShapeType)
            {
                case ParticleSystemShapeType.Sphere:
                {
                    var inside = random.InsideUnitSphere();
                    position = inside * Radius;
                    float length = inside.Length();
                    // The very centre has no outward direction; any direction will do there.
                    direction = length > 1e-4f ? inside / length : random.OnUnitSphere();
                    break;
                }
                case ParticleSystemShapeType.Box:
                {
                    var half = BoxSize * 0.5f;
                    position = new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), random.Range(-half.Z, half.Z));
                    direction = Vector3.UnitZ;
                    break;
                }
                default:
                {
                    // The spread grows towards the rim, so the flight lines fan out from behind the disc.
                    var disc = random.InsideUnitCircle();
                    float spread = MathF.Tan(Math.Clamp(Angle, 0f, 89f) * MathUtil.Deg2Rad);
                    position = new Vector3(disc.X * Radius, disc.Y * Radius, 0f);
                    direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                    break;
                }
            }
        }
    }
}
