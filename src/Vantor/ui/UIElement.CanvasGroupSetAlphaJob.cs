/*
 * Moves a group's opacity by a progress value that grows with the time given to each call;
 * UIElement sets it up when a fade begins.
 */
using Engine;

namespace VantorNamespace;

public sealed partial class UIElement
{
    /// <summary>Fades a canvas group linearly to a target opacity over a duration of real time.</summary>
    public sealed class CanvasGroupSetAlphaJob : IAnimationJob
    {
        private CanvasGroup? canvasGroup;
        private float initialAlpha;
        private float targetAlpha;
        private float speed;
        private float t;

        /// <param name="duration">Seconds, greater than 0.</param>
        public void Initialize(CanvasGroup canvasGroup, float targetAlpha, float duration)
        {
            this.canvasGroup = canvasGroup;
            this.targetAlpha = targetAlpha;
            // Read here, so the caller must set the starting opacity before this call.
            initialAlpha = canvasGroup.Alpha;
            t = 0f;
            // Progress per second: a duration of 0.5 gives 2, so a 0.1 s step adds 0.2.
            speed = 1f / duration;
        }

        public bool Execute(float deltaTime)
        {
            t += speed * deltaTime;
            if (t < 1f)
            {
                canvasGroup!.Alpha = initialAlpha + (targetAlpha - initialAlpha) * t;
                return true;
            }
            // Progress can overshoot 1, so the exact target is written instead of the interpolated
            // value.
            canvasGroup!.Alpha = targetAlpha;
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(canvasGroup, animatedObject);

        public bool IsValid() => canvasGroup.Exists();

        public void Clear() => canvasGroup = null;
    }
}
