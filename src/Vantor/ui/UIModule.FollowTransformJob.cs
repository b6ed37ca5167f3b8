using System.Numerics;
using Engine;

namespace VantorNamespace;

public sealed partial class UIModule
{
    /// <summary>Keeps a transform at an offset from another, turned with it, for a while: the banner burst rides along with the camera.</summary>
    public sealed class FollowTransformJob : IAnimationJob
    {
        private Transform? transform;
        private Transform? target;
        private Vector3 positionOffset;
        private float t;

        /// <param name="positionOffset">In the target's local space.</param>
        /// <param name="duration">Real seconds.</param>
        public void Initialize(Transform transform, Transform target, Vector3 positionOffset, float duration)
        {
            this.transform = transform;
            this.target = target;
            this.positionOffset = positionOffset;
            t = duration;
        }

        public bool Execute(float deltaTime)
        {
            t -= deltaTime;
            if (t <= 0f) return false;
            transform!.Position = target!.TransformPoint(positionOffset);
            transform.Rotation = target.Rotation;
            return true;
        }

        public bool CheckAnimatedObject(object animatedObject) => ReferenceEquals(transform, animatedObject);

        public bool IsValid() => transform.Exists() && target.Exists();

        public void Clear()
        {
            transform = null;
            target = null;
        }
    }
}
