using System.Numerics;
using Engine;
using RailShooter.Art;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>
/// The stage progress bar of the HUD: the current stage's number in a gold disc, a row of slots
/// (one per checkpoint, the last for the stage's bonus level) on a pill, and the next stage's number.
/// The UI module swaps each slot's sprite as checkpoints are reached.
/// </summary>
internal static class StageProgressBar
{
    /// <summary>Four checkpoints and the bonus level.</summary>
    public const int SlotCount = 5;

    public static (CanvasGroup Group, TextLabel Current, TextLabel Next, Image[] Slots) Build(RectTransform parent, float y)
    {
        var sprites = UiSprites.Shared;
        var bar = Place(Node("Stage Progress Bar", parent), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(700f, 96f), new Vector2(0.5f, 1f));
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Picture(Stretch(Node("Track", bar), 48f, 48f, 14f, 14f), sprites.Circle, UiColors.Pill, ImageType.Sliced).RaycastTarget = false;

        const float spacing = 96f;
        var slots = new Image[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Place(Node("Slot " + (i + 1), bar), new Vector2(0.5f, 0.5f), new Vector2((i - (SlotCount - 1) * 0.5f) * spacing, 0f), new Vector2(60f, 60f));
            slots[i] = Picture(slot, i == SlotCount - 1 ? sprites.SlotInactiveBonus : sprites.SlotInactive, Color.White);
            slots[i].RaycastTarget = false;
        }
        var current = StageDisc(bar, "Current Stage", 0f, UiColors.Gold, "1");
        var next = StageDisc(bar, "Next Stage", 1f, Color.White, "2");
        return (group, current, next, slots);
    }

    private static TextLabel StageDisc(RectTransform bar, string name, float side, Color color, string number)
    {
        var sprites = UiSprites.Shared;
        var rim = Place(Node(name, bar), new Vector2(side, 0.5f), Vector2.Zero, new Vector2(108f, 108f));
        Picture(rim, sprites.Circle, UiColors.Ink.WithAlpha(0.35f)).RaycastTarget = false;
        var disc = Stretch(Node("Disc", rim), 7f, 7f, 7f, 7f);
        Picture(disc, sprites.Circle, color).RaycastTarget = false;
        return Label(Stretch(Node("Number", disc), 8f, 8f, 4f, 0f), number, 52f, UiColors.Ink);
    }
}
