/*
 * Names basic shapes; designer data can hold enum names or numbers, so changing either breaks
 * files using them.
 */
namespace Engine;

public enum PrimitiveShape
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Plane = 4,
}
