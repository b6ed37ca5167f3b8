namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>
    /// A show or hide that waits a delay of real time. It matches no object, so nothing cancels it.
    /// A level close, which finishes every job at once, lands a pending hide but drops a pending
    /// show: shown in the next scene, a menu of the old one would sit over it, and its show steps
    /// could start a second scene change.
    /// </summary>
    public sealed class UIElementSetVisibilityJob : IAnimationJob
    {
        private UIElementType type;
        private bool shouldShow;
        private float duration;
        private float autoHideInSeconds;
        private float t;

        public void Initialize(UIElementType type, bool shouldShow, float delay, float duration, float autoHideInSeconds)
        {
            this.type = type;
            this.shouldShow = shouldShow;
            this.duration = duration;
            this.autoHideInSeconds = autoHideInSeconds;
            t = delay;
        }

        public bool Execute(float deltaTime)
        {
            t -= deltaTime;
            if (t > 0f) return true;
            if (shouldShow && float.IsPositiveInfinity(deltaTime)) return false;
            if (shouldShow) Vantor.UI.Show(type, duration, 0f, autoHideInSeconds);
            else Vantor.UI.Hide(type, duration, 0f);
            return false;
        }

        public bool CheckAnimatedObject(object animatedObject) => false;

        public bool IsValid() => true;

        public void Clear() { }
    }
}
