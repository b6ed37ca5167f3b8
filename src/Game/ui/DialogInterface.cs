using System.Numerics;
using Engine;
using VantorNamespace;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.UI;

/// <summary>The yes/no dialog over everything else: a white card with the question, a red NO and a green YES. Wired into the UI module here.</summary>
internal static class DialogInterface
{
    public const string YesButtonName = "Dialog Yes Button";
    public const string NoButtonName = "Dialog No Button";

    public static CanvasGroup Build(RectTransform canvas, UIModule ui)
    {
        var (menu, card) = MenuScreen(canvas, "Dialog", new Vector2(860f, 600f), cardY: 0f);
        var question = Label(Place(Node("Question", card), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(760f, 260f)), "Are you sure?", 64f, UiColors.Ink);
        var no = ChunkyButton(card, NoButtonName, new Vector2(0.5f, 0f), new Vector2(-190f, 60f), new Vector2(330f, 150f), "NO", 72f, UiColors.Red, UiColors.LabelShadow);
        var yes = ChunkyButton(card, YesButtonName, new Vector2(0.5f, 0f), new Vector2(190f, 60f), new Vector2(330f, 150f), "YES", 72f, UiColors.Green, UiColors.LabelShadow);
        ui.AssignDialog(question, no, yes);
        return menu;
    }
}
