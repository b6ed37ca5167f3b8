using Engine;

namespace VantorNamespace;

public static class ExtensionFunctions
{
    private const float FEEDBACK_DURATION = 0.12f;
    private const float FEEDBACK_SCALE = 1.2f;
    private const int FEEDBACK_LOOPS = 2;
    private static readonly Color FeedbackColor = new(1f, 0f, 0f, 1f);

    /// <summary>Removes in constant time by moving the last element into the gap; the order is not kept.</summary>
    public static void RemoveAtFast<T>(this List<T> list, int index)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    /// <summary>
    /// A button that cannot act now flashes red and swells once, there and back. A feedback still
    /// running is completed first, so repeated taps never leave the button red or oversized.
    /// Menus run it on real time, so it plays while the game is paused. The flash is on the button's
    /// target graphic, which is often an image on a child rather than on the button's own object.
    /// A missing or destroyed button gets nothing.
    /// </summary>
    public static void ButtonNotFunctionalFeedback(Button? button)
    {
        if (!button.Exists()) return;
        Tween.Kill(button, complete: true);
        if (button.TargetGraphic.Exists())
        {
            button.TargetGraphic.TweenColor(FeedbackColor, FEEDBACK_DURATION)
                .SetLoops(FEEDBACK_LOOPS, LoopType.Yoyo)
                .SetTarget(button)
                .SetUnscaledTime();
        }
        button.Transform.TweenScale(button.Transform.LocalScale * FEEDBACK_SCALE, FEEDBACK_DURATION)
            .SetLoops(FEEDBACK_LOOPS, LoopType.Yoyo)
            .SetTarget(button)
            .SetUnscaledTime();
    }
}
