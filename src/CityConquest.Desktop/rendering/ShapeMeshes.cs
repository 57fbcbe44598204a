using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// The unit shapes uploaded to the graphics card once, on first use, in raylib's space (z
/// mirrored), so that each object is one draw with its world matrix.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Dictionary<UnitMesh, Mesh> uploaded = [];

    public Mesh For(UnitMesh shape)
    {
        if (!uploaded.TryGetValue(shape, out Mesh mesh))
        {
            mesh = Upload(shape);
            uploaded.Add(shape, mesh);
        }

        return mesh;
    }

    private static Mesh Upload(UnitMesh shape)
    {
        var mesh = new Mesh(shape.Corners.Length, shape.Corners.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        Span<Vector3> corners = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        for (int i = 0; i < shape.Corners.Length; i++)
        {
            corners[i] = RaylibSpace.ToRaylib(shape.Corners[i]);
            normals[i] = RaylibSpace.ToRaylib(shape.Normals[i]);
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (Mesh mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        uploaded.Clear();
    }
}
