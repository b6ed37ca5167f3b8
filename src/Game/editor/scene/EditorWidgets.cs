using System.Numerics;
using Engine;
using RailShooter.UI;

using static RailShooter.UI.UiBuilder;

namespace RailShooter.Editor.Scene;

/// <summary>The editor's plain interface pieces, in canvas units: a tool's look, flat and small, not the game's chunky menus.</summary>
internal static class EditorWidgets
{
    public static readonly Color PanelColour = new(0.08f, 0.1f, 0.16f, 0.86f);
    public static readonly Color ButtonColour = new(0.2f, 0.26f, 0.38f, 1f);
    public static readonly Color ArmedColour = new(0.95f, 0.62f, 0.12f, 1f);
    public static readonly Color FieldColour = new(0.13f, 0.16f, 0.24f, 1f);
    public static readonly Color Text = new(0.94f, 0.95f, 0.98f, 1f);
    public static readonly Color Dim = new(0.66f, 0.7f, 0.8f, 1f);
    public static readonly Color Refusal = new(1f, 0.42f, 0.4f, 1f);

    /// <summary>A panel: a dark, see-through rectangle under the editor's controls.</summary>
    public static RectTransform Panel(RectTransform parent, string name)
    {
        var rt = Node(name, parent);
        Picture(rt, null, PanelColour);
        return rt;
    }

    /// <summary>A flat button with a label, <paramref name="size"/> units large, its top-left corner at <paramref name="topLeft"/> of its parent's top-left.</summary>
    public static (Button Button, Image Face, TextLabel Label) FlatButton(RectTransform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize = 20f)
    {
        var rt = Place(Node(name, parent), new Vector2(0f, 1f), new Vector2(topLeft.X, -topLeft.Y), size, new Vector2(0f, 1f));
        var face = Picture(rt, null, ButtonColour);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = Label(Stretch(Node("Label", rt), 4f, 4f, 2f, 2f), text, fontSize, Text);
        return (button, face, label);
    }

    /// <summary>A line of text, its top-left corner at <paramref name="topLeft"/> of its parent's top-left.</summary>
    public static TextLabel Line(RectTransform parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Color colour, TextAlignment alignment = TextAlignment.Left)
    {
        var label = Label(Place(Node(name, parent), new Vector2(0f, 1f), new Vector2(topLeft.X, -topLeft.Y), size, new Vector2(0f, 1f)), text, fontSize, colour, alignment);
        return label;
    }
}
