using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.RaylibHost;

/// <summary>
/// The unit primitives, generated once and kept on the GPU: box 1×1×1, sphere of diameter 1,
/// cylinder and capsule of diameter 1 and height 2, and a plane of 10×10 facing up, all centred
/// on their origin. Coarse tessellation is deliberate: with flat shading the facets are the look.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int SphereRings = 10;
    private const int SphereSlices = 16;
    private const int CylinderSlices = 16;
    public const float PlaneSize = 10f;

    /// <summary>A mesh with the offset (in raylib's space, raylib's layout) that centres it on the shape's origin.</summary>
    private readonly struct Part(Mesh mesh, Matrix4x4 offset)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Matrix4x4 Offset = offset;
    }

    private readonly Mesh box;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh capsuleBody;
    private readonly Mesh plane;
    private readonly Part[][] parts;

    public PrimitiveMeshes()
    {
        box = Raylib.GenMeshCube(1f, 1f, 1f);
        sphere = Raylib.GenMeshSphere(0.5f, SphereRings, SphereSlices);
        // raylib's cylinders stand on their origin; the parts below lift them to the centre.
        cylinder = Raylib.GenMeshCylinder(0.5f, 2f, CylinderSlices);
        capsuleBody = Raylib.GenMeshCylinder(0.5f, 1f, CylinderSlices);
        plane = Raylib.GenMeshPlane(PlaneSize, PlaneSize, 1, 1);

        parts = new Part[Enum.GetValues<PrimitiveShape>().Length][];
        parts[(int)PrimitiveShape.Box] = [new(box, Matrix4x4.Identity)];
        // raylib's spheres have their poles on Z; standing them on Y keeps the facets of a capsule's
        // caps in line with its body and gives a globe's silhouette from the side.
        var poleUp = Raymath.MatrixRotateX(MathF.PI / 2f);
        parts[(int)PrimitiveShape.Sphere] = [new(sphere, poleUp)];
        parts[(int)PrimitiveShape.Cylinder] = [new(cylinder, Lift(-1f))];
        parts[(int)PrimitiveShape.Capsule] =
        [
            new(capsuleBody, Lift(-0.5f)),
            new(sphere, Matrix4x4.Multiply(Lift(0.5f), poleUp)),
            new(sphere, Matrix4x4.Multiply(Lift(-0.5f), poleUp)),
        ];
        parts[(int)PrimitiveShape.Plane] = [new(plane, Matrix4x4.Identity)];
    }

    /// <param name="transform">The object's transform in raylib's space and layout.</param>
    public void Draw(PrimitiveShape shape, RlMaterial material, in Matrix4x4 transform)
    {
        if ((uint)shape >= (uint)parts.Length) return;
        var shapeParts = parts[(int)shape];
        for (int i = 0; i < shapeParts.Length; i++)
        {
            ref readonly var part = ref shapeParts[i];
            // Column-vector layout: the offset applies first, so it goes on the right.
            Raylib.DrawMesh(part.Mesh, material, Matrix4x4.Multiply(transform, part.Offset));
        }
    }

    /// <summary>A vertical translation in raylib's column-major layout.</summary>
    private static Matrix4x4 Lift(float y) => new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, y,
        0f, 0f, 1f, 0f,
        0f, 0f, 0f, 1f);

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(capsuleBody);
        Raylib.UnloadMesh(plane);
    }
}
