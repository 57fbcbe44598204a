/*
 * Builds the cube, cylinder, sphere and plane that the renderer scales and places, with round
 * shapes in a fine and a coarse version. All are made once, when the type is first used, and For
 * only picks among them. Each Build method feeds triangles to a Builder, which keeps corners and
 * normals in step, and adds a separate list of line segments for the wire form. The finished
 * shapes are shared by everything that draws them, so their arrays must be treated as read-only.
 */
using System.Numerics;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// A primitive one unit across, centred on its origin, in the engine's own space: a triangle list
/// with a normal per corner, and the edges its wire form draws.
/// </summary>
internal sealed class UnitMesh(Vector3[] corners, Vector3[] normals, (Vector3 From, Vector3 To)[] edges)
{
    /// <summary>
    /// Every three entries make one triangle, with no index list, so corners shared by neighbouring
    /// triangles are repeated.
    /// </summary>
    public Vector3[] Corners { get; } = corners;

    /// <summary>
    /// Runs parallel to Corners: the mesh upload reads both with one index, so the lengths must
    /// match.
    /// </summary>
    public Vector3[] Normals { get; } = normals;

    public (Vector3 From, Vector3 To)[] Edges { get; } = edges;

    /// <summary>
    /// Below this size on screen, in pixels, round shapes are drawn with few faces: a figure's head is
    /// a few pixels across, and hundreds of them at full detail cost more than the rest of the frame.
    /// </summary>
    public const float SmallOnScreen = 24f;

    /// <summary>
    /// Returns the same instance for the same arguments. The batches and the uploaded meshes use
    /// that instance as a dictionary key, compared by reference, so building a new one per call
    /// would defeat both. The small flag changes only cylinders and spheres, and any shape not
    /// named here becomes the plane.
    /// </summary>
    public static UnitMesh For(Platform.Shape shape, bool small = false) => shape switch
    {
        Platform.Shape.Cube => Cube,
        Platform.Shape.Cylinder => small ? SmallCylinder : Cylinder,
        Platform.Shape.Sphere => small ? SmallSphere : Sphere,
        _ => Plane,
    };

    private const int RoundSegments = 32;
    /// <summary>
    /// With 10 segments a cylinder has 40 triangles instead of 128, and the small sphere 120
    /// instead of 1024.
    /// </summary>
    private const int SmallRoundSegments = 10;

    private static readonly UnitMesh Cube = BuildCube();
    private static readonly UnitMesh Cylinder = BuildCylinder(RoundSegments);
    private static readonly UnitMesh SmallCylinder = BuildCylinder(SmallRoundSegments);
    private static readonly UnitMesh Sphere = BuildSphere(16, RoundSegments);
    private static readonly UnitMesh SmallSphere = BuildSphere(6, SmallRoundSegments);
    private static readonly UnitMesh Plane = BuildPlane();

    private static UnitMesh BuildCube()
    {
        var builder = new Builder();
        foreach (Vector3 normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face, so its four corners follow from the normal.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // For the normal +X, u is +Y and v is +Z. The test above keeps u from being parallel
            // to the normal, where this cross product would be zero and the face would collapse.
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 centre = normal * 0.5f;
            // The corners go round the face in order; for +X they are (y, z) = (-0.5, -0.5), (0.5,
            // -0.5), (0.5, 0.5), (-0.5, 0.5).
            builder.Quad(centre - ((u + v) * 0.5f), centre + ((u - v) * 0.5f), centre + ((u + v) * 0.5f), centre - ((u - v) * 0.5f), normal);
        }

        var edges = new List<(Vector3, Vector3)>();
        for (int axis = 0; axis < 3; axis++)
        {
            // Four edges run along each axis, one for each sign pair of the other two coordinates,
            // which gives the cube's 12.
            foreach ((float a, float b) in new[] { (-0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, -0.5f), (0.5f, 0.5f) })
            {
                edges.Add((CubeCorner(axis, -0.5f, a, b), CubeCorner(axis, 0.5f, a, b)));
            }
        }

        return builder.Build(edges);
    }

    private static Vector3 CubeCorner(int axis, float along, float a, float b) => axis switch
    {
        0 => new Vector3(along, a, b),
        1 => new Vector3(a, along, b),
        _ => new Vector3(a, b, along),
    };

    private static UnitMesh BuildCylinder(int segments)
    {
        var builder = new Builder();
        var edges = new List<(Vector3, Vector3)>();
        Vector3 top = new(0f, 0.5f, 0f);
        for (int i = 0; i < segments; i++)
        {
            // Both points lie on the top rim; adding down, one unit long, gives the matching
            // points on the bottom rim.
            Vector3 a = Rim(i, segments), b = Rim(i + 1, segments);
            Vector3 down = new(0f, -1f, 0f);
            // Dropping Y leaves the direction straight out from the axis. Neighbouring segments
            // get the same normal where they meet, so no seam shows in the shading.
            builder.SideQuad(a + down, b + down, b, a, Vector3.Normalize(a with { Y = 0f }), Vector3.Normalize(b with { Y = 0f }));
            // The caps repeat the rim corners with a vertical normal, which keeps the edge between
            // cap and side sharp.
            builder.Flat(top, b, a, Vector3.UnitY);
            builder.Flat(-top, a + down, b + down, -Vector3.UnitY);
            // The wire form is the two rims only, without lines down the side.
            edges.Add((a, b));
            edges.Add((a + down, b + down));
        }

        return builder.Build(edges);

        static Vector3 Rim(int i, int segments)
        {
            float angle = i * MathF.Tau / segments;
            return new Vector3(0.5f * MathF.Cos(angle), 0.5f, 0.5f * MathF.Sin(angle));
        }
    }

    private static UnitMesh BuildSphere(int rings, int segments)
    {
        var builder = new Builder();
        for (int ring = 0; ring < rings; ring++)
        {
            for (int i = 0; i < segments; i++)
            {
                // Rings run from the top pole to the bottom one. At a pole two of the four points
                // coincide, so one of the two triangles there has practically no area and does not
                // show.
                Vector3 a = Point(ring, i), b = Point(ring, i + 1), c = Point(ring + 1, i + 1), d = Point(ring + 1, i);
                builder.Smooth(a, b, c);
                builder.Smooth(a, c, d);
            }
        }

        var edges = new List<(Vector3, Vector3)>();
        for (int i = 0; i < segments; i++)
        {
            // The wire form is three great circles, one in each coordinate plane, not the grid of
            // the faces.
            float from = i * MathF.Tau / segments, to = (i + 1) * MathF.Tau / segments;
            edges.Add((Circle(from, 0), Circle(to, 0)));
            edges.Add((Circle(from, 1), Circle(to, 1)));
            edges.Add((Circle(from, 2), Circle(to, 2)));
        }

        return builder.Build(edges);

        Vector3 Point(int ring, int i)
        {
            // Ring 0 is the pole at y = 0.5, ring = rings the one at y = -0.5, and halfway between
            // lies the equator.
            float polar = ring * MathF.PI / rings;
            float around = i * MathF.Tau / segments;
            return 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
        }

        static Vector3 Circle(float angle, int plane)
        {
            float c = 0.5f * MathF.Cos(angle), s = 0.5f * MathF.Sin(angle);
            return plane switch { 0 => new Vector3(c, 0f, s), 1 => new Vector3(c, s, 0f), _ => new Vector3(0f, c, s) };
        }
    }

    private static UnitMesh BuildPlane()
    {
        var builder = new Builder();
        Vector3 a = new(-0.5f, 0f, -0.5f), b = new(0.5f, 0f, -0.5f), c = new(0.5f, 0f, 0.5f), d = new(-0.5f, 0f, 0.5f);
        builder.Quad(a, b, c, d, Vector3.UnitY);
        return builder.Build([(a, b), (b, c), (c, d), (d, a)]);
    }

    /// <summary>
    /// Collects a triangle list; each method adds as many normals as corners, in the same order,
    /// and a new one must do the same.
    /// </summary>
    private sealed class Builder
    {
        private readonly List<Vector3> corners = [];
        private readonly List<Vector3> normals = [];

        public void Flat(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            corners.AddRange([a, b, c]);
            normals.AddRange([normal, normal, normal]);
        }

        /// <summary>
        /// Splits along the diagonal from a to c, so the corners must be given in order round the
        /// outline; a crossed order would fold the face.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Flat(a, b, c, normal);
            Flat(a, c, d, normal);
        }

        /// <summary>A side strip quad whose normals run round the axis, so the side shades smoothly.</summary>
        public void SideQuad(Vector3 lowA, Vector3 lowB, Vector3 highB, Vector3 highA, Vector3 normalA, Vector3 normalB)
        {
            corners.AddRange([lowA, lowB, highB, lowA, highB, highA]);
            normals.AddRange([normalA, normalB, normalB, normalA, normalB, normalA]);
        }

        /// <summary>
        /// The normal is the corner's own direction from the origin, which is right only for a
        /// sphere centred there; a corner at the origin would give NaN.
        /// </summary>
        public void Smooth(Vector3 a, Vector3 b, Vector3 c)
        {
            corners.AddRange([a, b, c]);
            normals.AddRange([Vector3.Normalize(a), Vector3.Normalize(b), Vector3.Normalize(c)]);
        }

        public UnitMesh Build(List<(Vector3, Vector3)> edges) => new([.. corners], [.. normals], [.. edges]);
    }
}
