using System.Globalization;
using System.Numerics;
using Engine;
using RailShooter.UI;

using static RailShooter.Editor.Scene.EditorWidgets;
using static RailShooter.UI.UiBuilder;

namespace RailShooter.Editor.Scene;

/// <summary>
/// The fields of the selected record, one row each: its name with its unit and range, its value, and
/// steps down and up (a switch for true or false, the next name for a choice, a turn of the colour
/// wheel for a colour). Clicking a value takes typed digits, minus and (with Space) a comma into
/// it, Enter sets it and Escape lets it be. A value the level file would
/// refuse is not set, and the refusal shows under its field in the check's words.
/// </summary>
internal sealed class InspectorPanel
{
    public const float RowHeight = 50f;
    /// <summary>The title's room above the rows.</summary>
    private const float Title = 40f;
    /// <summary>Canvas units of width from which the rows stand in two columns.</summary>
    private const float TwoColumns = 560f;
    private const float FontSize = 17f;

    private readonly RectTransform panel;
    private readonly RectTransform rows;
    private readonly TextLabel title;
    private readonly List<Row> shown = [];
    private LevelDocument? document;
    private EditTarget target;
    private int focused = -1;
    private Vector2 corner;
    private string typed = "";

    private sealed record Row(GameObject Root, InspectorField Field, TextLabel Value, TextLabel Note, Button ValueButton, Button Down, Button Up, Image ValueFace);

    public InspectorPanel(RectTransform panel)
    {
        this.panel = panel;
        title = Line(panel, "Inspector Title", new Vector2(10f, 6f), new Vector2(panel.SizeDelta.X - 20f, 30f), "", 22f, Text);
        rows = Node("Rows", panel);
        rows.AnchorMin = new Vector2(0f, 0f);
        rows.AnchorMax = new Vector2(1f, 1f);
        rows.OffsetMin = Vector2.Zero;
        rows.OffsetMax = new Vector2(0f, -40f);
    }

    /// <summary>What the rows show the fields of.</summary>
    public EditTarget Target => target;

    /// <summary>The last refusal, as the panel shows it; empty when the last value was taken.</summary>
    public string LastRefusal { get; private set; } = "";

    public bool Typing => focused >= 0;

    /// <summary>The colour a record takes for a colour field it leaves out (the theme's own sky, ground, fog), which the colour steps turn from.</summary>
    public Func<EditTarget, string, Color?>? DefaultColour { get; set; }

    /// <summary>Shows the fields of <paramref name="record"/> of <paramref name="doc"/>; a refusal under a field stays until something else is shown.</summary>
    /// <param name="corner">The size of a picture in the panel's bottom-right corner, which the rows keep clear of.</param>
    public void Show(LevelDocument doc, EditTarget record, string heading, Vector2 corner = default)
    {
        document = doc;
        this.corner = corner;
        target = record;
        title.Text = heading;
        focused = -1;
        Rebuild();
    }

    /// <summary>The row's buttons, by field name: what a test clicks.</summary>
    public (Button Value, Button Down, Button Up)? ButtonsOf(string field)
    {
        foreach (var row in shown)
            if (row.Field.Name == field) return (row.ValueButton, row.Down, row.Up);
        return null;
    }

    public string NoteOf(string field)
    {
        foreach (var row in shown)
            if (row.Field.Name == field) return row.Note.Text;
        return "";
    }

    /// <summary>Takes the keys typed into a focused value; Enter sets it, Escape drops it. Answers whether it used the keyboard this frame.</summary>
    public bool Type()
    {
        if (focused < 0 || focused >= shown.Count) return false;
        var row = shown[focused];
        if (Input.GetKeyDown(Key.Escape))
        {
            focused = -1;
            row.Value.Text = Shown(row.Field);
            row.ValueFace.Color = FieldColour;
            return true;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            focused = -1;
            Set(row.Field, typed);
            return true;
        }
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
            if (Input.GetKeyDown(key)) typed += (char)('0' + (key - Key.Digit0));
        if (Input.GetKeyDown(Key.Space)) typed += ", ";
        if (Input.GetKeyDown(Key.Minus)) typed += "-";
        row.Value.Text = typed + "|";
        return true;
    }

    private void Rebuild()
    {
        foreach (var row in shown) GameObject.Destroy(row.Root);
        shown.Clear();
        if (document is null) return;
        var fields = document.Inspect(target);
        // A wide panel, across the bottom of a tall screen, holds the rows in two columns: one would run off its foot.
        float width = panel.SizeDelta.X;
        int columns = width >= TwoColumns ? 2 : 1;
        int perColumn = (fields.Count + columns - 1) / Math.Max(1, columns);
        // Rows that would reach down to the corner's picture stand beside it instead.
        if (corner != default && Title + perColumn * RowHeight > panel.SizeDelta.Y - corner.Y - 10f) width -= corner.X + 20f;
        width /= columns;
        for (int i = 0; i < fields.Count; i++) shown.Add(Build(fields[i], i, new Vector2(i / perColumn * width, -(i % perColumn) * RowHeight), width));
    }

    private Row Build(InspectorField field, int index, Vector2 topLeft, float width)
    {
        var rt = Place(Node("Field " + field.Name, rows), new Vector2(0f, 1f), topLeft, new Vector2(width, RowHeight), new Vector2(0f, 1f));
        string unit = field.Unit.Length > 0 ? $" ({field.Unit})" : "";
        // The name takes what it needs up to a good share of the row; the value the rest, up to the steps.
        float nameWidth = MathF.Min(width * 0.45f, 170f);
        Line(rt, "Name", new Vector2(10f, 2f), new Vector2(nameWidth - 10f, 24f), field.Name + unit, FontSize, Text);
        var note = Line(rt, "Note", new Vector2(10f, 27f), new Vector2(width - 20f, 22f), field.Range, 14f, Dim);
        float valueWidth = width - nameWidth - 6f - 86f;
        var (valueButton, face, value) = FlatButton(rt, "Value", new Vector2(nameWidth + 6f, 2f), new Vector2(valueWidth, 26f), Shown(field), FontSize);
        face.Color = FieldColour;
        var (down, _, _) = FlatButton(rt, "Down", new Vector2(width - 80f, 2f), new Vector2(34f, 26f), field.Type switch
        {
            InspectorFieldType.Bool or InspectorFieldType.Enum or InspectorFieldType.Colour => "<",
            _ => "-",
        }, FontSize);
        var (up, _, _) = FlatButton(rt, "Up", new Vector2(width - 42f, 2f), new Vector2(34f, 26f), field.Type switch
        {
            InspectorFieldType.Bool or InspectorFieldType.Enum or InspectorFieldType.Colour => ">",
            _ => "+",
        }, FontSize);
        int at = index;
        valueButton.OnClick.AddListener(() => Focus(at));
        down.OnClick.AddListener(() => Step(field, -1));
        up.OnClick.AddListener(() => Step(field, 1));
        bool steps = field.Type is InspectorFieldType.Number or InspectorFieldType.Int or InspectorFieldType.Bool or InspectorFieldType.Enum or InspectorFieldType.Colour;
        down.GameObject.SetActive(steps);
        up.GameObject.SetActive(steps);
        return new Row(rt.GameObject, field, value, note, valueButton, down, up, face);
    }

    private void Focus(int index)
    {
        if (index >= shown.Count) return;
        focused = index;
        typed = "";
        shown[index].ValueFace.Color = ArmedColour;
        shown[index].Value.Text = "|";
    }

    /// <summary>A step of a tenth of the field's range rounded to 1, 2 or 5 of a power of ten (one for a whole number); the next choice; the other truth.</summary>
    private void Step(InspectorField field, int direction)
    {
        string text;
        switch (field.Type)
        {
            case InspectorFieldType.Bool:
                text = field.Value == "true" ? "false" : "true";
                break;
            case InspectorFieldType.Colour:
                text = HueStep(ColourOf(field), direction);
                break;
            case InspectorFieldType.Enum:
                int i = Math.Max(0, IndexOf(field.Choices, field.Value));
                text = field.Choices[(i + direction + field.Choices.Count) % field.Choices.Count];
                break;
            default:
                double value = double.TryParse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : 0;
                double step = StepOf(field);
                text = Math.Round(value + direction * step, 3).ToString(CultureInfo.InvariantCulture);
                break;
        }
        Set(field, text);
    }

    private static double StepOf(InspectorField field)
    {
        if (field.Min is not { } min || field.Max is not { } max || !(max > min)) return field.Type == InspectorFieldType.Int ? 1 : 0.5;
        double raw = (max - min) / 20.0;
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double step = raw / power < 2 ? power : raw / power < 5 ? 2 * power : 5 * power;
        return field.Type == InspectorFieldType.Int ? Math.Max(1, Math.Round(step)) : step;
    }

    private void Set(InspectorField field, string text)
    {
        if (document is null) return;
        var result = document.SetField(target, field.Name, text);
        LastRefusal = result.Done ? "" : result.Refusal;
        // The document's change rebuilt the rows; a refusal changed nothing, so the row is still there to carry it.
        if (result.Done) return;
        foreach (var row in shown)
        {
            if (row.Field.Name != field.Name) continue;
            row.Note.Text = result.Refusal;
            row.Note.Color = Refusal;
            row.Value.Text = Shown(row.Field);
            row.ValueFace.Color = FieldColour;
        }
    }

    /// <summary>Shows the fields' values again after an edit, keeping the rows when the fields are the same.</summary>
    public void Refresh()
    {
        if (document is null) return;
        LastRefusal = "";
        focused = -1;
        Rebuild();
    }

    /// <summary>What a colour field stands at: its own value, or, left out, the colour the record takes without it.</summary>
    private Color ColourOf(InspectorField field)
    {
        string text = field.Value.TrimStart('#');
        if (text.Length >= 6 && uint.TryParse(text[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb))
            return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return DefaultColour?.Invoke(target, field.Name) ?? Color.White;
    }

    /// <summary>The colour a twelfth of the way round the colour wheel, as the level file writes it.</summary>
    private static string HueStep(Color colour, int direction)
    {
        float max = MathF.Max(colour.R, MathF.Max(colour.G, colour.B)), min = MathF.Min(colour.R, MathF.Min(colour.G, colour.B));
        float chroma = max - min;
        float hue = chroma <= 1e-5f ? 0f
            : max == colour.R ? ((colour.G - colour.B) / chroma % 6f + 6f) % 6f
            : max == colour.G ? (colour.B - colour.R) / chroma + 2f
            : (colour.R - colour.G) / chroma + 4f;
        // A grey has no hue to turn: it takes a little colour first.
        if (chroma <= 1e-5f) chroma = MathF.Max(0.25f, max * 0.5f);
        hue = ((hue + direction * 0.5f) % 6f + 6f) % 6f;
        float x = chroma * (1f - MathF.Abs(hue % 2f - 1f));
        var (r, g, b) = (int)hue switch
        {
            0 => (chroma, x, 0f),
            1 => (x, chroma, 0f),
            2 => (0f, chroma, x),
            3 => (0f, x, chroma),
            4 => (x, 0f, chroma),
            _ => (chroma, 0f, x),
        };
        float m = max - chroma;
        return FormattableString.Invariant($"#{Byte(r + m):X2}{Byte(g + m):X2}{Byte(b + m):X2}");
    }

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>A value as the row shows it: a number to the millimetre the level file keeps, anything else as it is.</summary>
    private static string Shown(InspectorField field) =>
        field.Type == InspectorFieldType.Number && double.TryParse(field.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
            ? Math.Round(number, 3).ToString(CultureInfo.InvariantCulture)
            : field.Value;

    private static int IndexOf(IReadOnlyList<string> list, string item)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }
}
