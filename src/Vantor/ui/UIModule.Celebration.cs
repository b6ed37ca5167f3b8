using System.Numerics;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    private const float BONUS_PARTICLES_DISTANCE = 1.5f;
    private const float BONUS_PARTICLES_FOLLOW_SECONDS = 5f;
    private const float ORTHOGRAPHIC_SIZE_TO_SCALE = 0.225f;
    private const float FIELD_OF_VIEW_TO_SCALE = 0.00325f;
    private const float SCALE_TO_GRAVITY = 2.3f;

    private ParticleSystem? bonusLevelTextParticles;
    private ParticlesHolder? celebrationParticles;
    private GameObject? celebrationParticlesRoot;

    /// <summary>
    /// For the builder of the template object: the celebration effect and the object it sits under,
    /// and the burst that goes with the bonus-level banner (a world-space effect that rides in front
    /// of the camera).
    /// </summary>
    public void AssignCelebration(ParticlesHolder? celebration, GameObject? celebrationRoot, ParticleSystem? bonusLevelTextBurst)
    {
        celebrationParticles = celebration;
        celebrationParticlesRoot = celebrationRoot;
        bonusLevelTextParticles = bonusLevelTextBurst;
    }

    /// <summary>Plays the celebration; its object goes off by itself once the particles have died out.</summary>
    public void PlayCelebrationParticles()
    {
        if (!celebrationParticles.Exists() || !celebrationParticlesRoot.Exists()) return;
        AnimationSystem<DeactivateOnParticlesStopJob>.NewAnimation().Initialize(celebrationParticlesRoot, celebrationParticles);
        celebrationParticlesRoot.SetActive(true);
        celebrationParticles.Play();
    }

    /// <summary>Removes the celebration at once, particles and all.</summary>
    public void ClearCelebrationParticles()
    {
        if (!celebrationParticles.Exists()) return;
        celebrationParticles.Stop(clearParticles: true);
        if (celebrationParticlesRoot.Exists()) celebrationParticlesRoot.SetActive(false);
    }

    /// <summary>Places the banner burst in front of the camera where the banner shows, sized for the camera, and lets it ride along.</summary>
    private void ShowBonusLevelTextSteps()
    {
        if (!bonusLevelTextParticles.Exists() || !Camera.Exists() || !CameraTransform.Exists()) return;
        if (!uiElementsDictionary.TryGetValue(UIElementType.BonusLevelText, out var element) || !element.NavigationHandler.Exists()) return;

        // Under a screen-space overlay canvas a world position is the screen position.
        var handlerPosition = element.NavigationHandler.Transform.Position;
        var screenPoint = new Vector2(handlerPosition.X, handlerPosition.Y);
        var world = Camera.ScreenToWorldPoint(new Vector3(screenPoint, BONUS_PARTICLES_DISTANCE));
        var offset = CameraTransform.InverseTransformPoint(world);
        float k = Camera.Orthographic ? Camera.OrthographicSize * ORTHOGRAPHIC_SIZE_TO_SCALE : Camera.FieldOfView * FIELD_OF_VIEW_TO_SCALE;

        var particlesTransform = bonusLevelTextParticles.Transform;
        particlesTransform.LocalScale = new Vector3(k);
        bonusLevelTextParticles.Main.GravityModifierMultiplier = k * SCALE_TO_GRAVITY;
        AnimationSystem<FollowTransformJob>.NewAnimation().Initialize(particlesTransform, CameraTransform, offset, BONUS_PARTICLES_FOLLOW_SECONDS);
        bonusLevelTextParticles.GameObject.SetActive(true);
        bonusLevelTextParticles.Play(withChildren: false);
    }

    private void HideBonusLevelTextSteps()
    {
        if (bonusLevelTextParticles.Exists()) bonusLevelTextParticles.GameObject.SetActive(false);
    }
}
