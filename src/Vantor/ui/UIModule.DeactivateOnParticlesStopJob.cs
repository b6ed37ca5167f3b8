using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>Switches an object off once its particles have all died out.</summary>
    public sealed class DeactivateOnParticlesStopJob : IAnimationJob
    {
        private GameObject? target;
        private ParticlesHolder? particles;

        public void Initialize(GameObject target, ParticlesHolder particles)
        {
            this.target = target;
            this.particles = particles;
        }

        /// <summary>Finished at once, the object goes off only if the particles have already stopped.</summary>
        public bool Execute(float deltaTime)
        {
            if (particles!.IsPlaying) return true;
            target!.SetActive(false);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(target, animatedObject);

        public bool IsValid() => target.Exists() && particles.Exists();

        public void Clear()
        {
            target = null;
            particles = null;
        }
    }
}
