using System.Numerics;
using Engine;

using static RailShooter.Editor.Scene.EditorWidgets;

namespace RailShooter.Editor.Scene;

/// <summary>The level's problems as they stand after the last edit, one button a line: clicking one selects what it is about and flies the view there.</summary>
internal sealed class ProblemsPanel
{
    /// <summary>A line's height: one line of text on a wide panel, two on a narrow one, where a problem's words would shrink out of reading.</summary>
    private float LineHeight => panel.SizeDelta.X >= 900f ? 26f : 42f;

    private readonly RectTransform panel;
    private readonly TextLabel heading;
    private readonly List<Button> lines = [];
    private readonly List<TextLabel> texts = [];

    public ProblemsPanel(RectTransform panel)
    {
        this.panel = panel;
        heading = Line(panel, "Problems Title", new Vector2(10f, 4f), new Vector2(600f, 26f), "", 18f, Text);
    }

    /// <summary>Told the index of the problem clicked.</summary>
    public Action<int>? Clicked;

    /// <summary>The most canvas units the panel grows to; it stands as high as its lines, over the view.</summary>
    public float MaxHeight { get; set; } = 150f;

    /// <summary>How many lines the panel has room for.</summary>
    public int Room => Math.Max(1, (int)((MaxHeight - Top) / LineHeight));

    /// <summary>Room for the heading above the lines.</summary>
    private const float Top = 32f;

    public void Show(IReadOnlyList<EditorProblem> problems)
    {
        heading.Text = problems.Count switch
        {
            0 => "NO PROBLEMS: THE LEVEL PLAYS",
            1 => "1 PROBLEM",
            _ => $"{problems.Count} PROBLEMS",
        };
        heading.Color = problems.Count == 0 ? new Color(0.55f, 0.9f, 0.55f) : Refusal;
        int room = Room;
        int shown = Math.Min(room, problems.Count);
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, shown == 0 ? Top : MathF.Min(MaxHeight, Top + shown * LineHeight + 4f));
        for (int i = 0; i < room && i < problems.Count; i++)
        {
            if (i == lines.Count)
            {
                var (button, face, label) = FlatButton(panel, "Problem " + i, new Vector2(8f, Top + i * LineHeight), new Vector2(panel.SizeDelta.X - 16f, LineHeight - 3f), "", 15f);
                face.Color = FieldColour;
                label.Alignment = TextAlignment.Left;
                int index = i;
                button.OnClick.AddListener(() => Clicked?.Invoke(index));
                lines.Add(button);
                texts.Add(label);
            }
            lines[i].GameObject.SetActive(true);
            // The panel may have been laid out again for another window size since the line was made.
            var line = (RectTransform)lines[i].Transform;
            line.SizeDelta = new Vector2(panel.SizeDelta.X - 16f, LineHeight - 3f);
            line.AnchoredPosition = new Vector2(8f, -(Top + i * LineHeight));
            texts[i].Text = problems[i].ToString();
        }
        for (int i = Math.Min(room, problems.Count); i < lines.Count; i++) lines[i].GameObject.SetActive(false);
    }

    public Button? LineOf(int index) => index < lines.Count && lines[index].GameObject.ActiveSelf ? lines[index] : null;
}
