using Engine;

namespace VantorNamespace;

/// <summary>
/// A graphic that is never drawn and only catches pointer rays, for objects that take touches
/// without showing anything. The interface renderer draws only the graphic kinds it knows (images
/// and labels), so this one costs no drawing.
/// </summary>
public sealed class NonDrawingGraphic : Graphic
{
}
