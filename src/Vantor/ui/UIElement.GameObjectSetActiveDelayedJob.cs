/*
 * Counts a delay down, then sets the object's active state; UIElement starts it for a delayed hide
 * and stops it if the element is shown again first.
 */
using Engine;

namespace VantorNamespace;

public sealed partial class UIElement
{
    /// <summary>Switches a scene object on or off once a delay of real time has passed.</summary>
    public sealed class GameObjectSetActiveDelayedJob : IAnimationJob
    {
        private GameObject? gameObject;
        private bool shouldActivate;
        private float t;

        public void Initialize(GameObject gameObject, bool shouldActivate, float delay)
        {
            this.gameObject = gameObject;
            this.shouldActivate = shouldActivate;
            t = delay;
        }

        public bool Execute(float deltaTime)
        {
            t -= deltaTime;
            // With a delay of 0.25 and steps of 0.1 s, t goes 0.15, 0.05, -0.05, so the third call
            // switches the object.
            if (t > 0f) return true;
            gameObject!.SetActive(shouldActivate);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(gameObject, animatedObject);

        public bool IsValid() => gameObject.Exists();

        public void Clear() => gameObject = null;
    }
}
