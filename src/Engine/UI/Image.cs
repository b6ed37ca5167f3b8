namespace Engine;

/// <summary>An interface picture: a sprite tinted by its colour, or a plain rectangle without one.</summary>
public class Image : Graphic
{
}
