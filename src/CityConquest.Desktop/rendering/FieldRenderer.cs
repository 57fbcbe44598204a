using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// Draws the 3D field: every active renderer's primitive in its first material's colour, lit by
/// one fixed light so that the faces of a box read apart, then the 3D labels at their projected
/// world positions. The shapes are meshes uploaded once; opaque ones are drawn in instanced
/// groups, translucent ones one by one, farthest first. The labels are drawn apart from the shapes,
/// so the window can put the order arrows between the two. Given a draw log, every draw is also
/// written to it.
/// </summary>
internal sealed class FieldRenderer : IDisposable
{
    private readonly TextPainter text;
    private readonly DrawTally tally;
    private readonly DrawLog? record;
    private readonly ShapeMeshes meshes = new();
    private readonly LitShader lit = new();
    private readonly InstanceBatches batches;
    private readonly List<(Platform.MeshRenderer Renderer, float Depth)> translucent = [];
    private readonly List<(Platform.TextLabel3D Label, int Order)> labels = [];

    public FieldRenderer(TextPainter text, DrawTally tally, DrawLog? record = null)
    {
        this.text = text;
        this.tally = tally;
        this.record = record;
        batches = new InstanceBatches(meshes, lit);
    }

    /// <summary>
    /// No field label is drawn smaller than this on screen, whatever the window's size; and in a
    /// window smaller than the reference one the labels keep their reference size, so a garrison
    /// number stays larger than the names around it.
    /// </summary>
    public const float SmallestLabelPixels = 18f;

    /// <summary>The shapes of the field, gathering its labels for <see cref="DrawLabels"/>.</summary>
    public void DrawShapes(Platform.World world, Platform.Camera camera)
    {
        Camera3D view = RaylibSpace.ToRaylib(camera);
        record?.Begin3D(view);
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();
        translucent.Clear();
        labels.Clear();
        float pixelsPerUnit = world.Screen.height / (2f * camera.orthographicSize);
        // One walk over the scene: shapes are drawn or set aside, labels gathered for after the 3D pass.
        foreach (Platform.GameObject obj in world.Objects)
        {
            if (obj.IsDestroyed || !obj.activeInHierarchy)
            {
                continue;
            }

            if (obj.GetComponent<Platform.TextLabel3D>() is { enabled: true, text.Length: > 0 } label)
            {
                labels.Add((label, labels.Count));
            }

            if (obj.GetComponent<Platform.MeshRenderer>() is not { enabled: true } renderer)
            {
                continue;
            }

            if (renderer.material.color.a < 1f)
            {
                translucent.Add((renderer, camera.WorldToScreenPoint(obj.transform.position).Z));
                continue;
            }

            DrawRenderer(renderer, pixelsPerUnit, inOrder: false);
        }

        batches.Flush();
        record?.Flush();
        // Translucent shapes last and farthest first, so that what lies behind them shows through.
        translucent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach ((Platform.MeshRenderer renderer, _) in translucent)
        {
            DrawRenderer(renderer, pixelsPerUnit, inOrder: true);
        }

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        record?.End3D();
    }

    /// <summary>Draws one shape now when its order matters (translucent), else adds it to its group.</summary>
    private void DrawRenderer(Platform.MeshRenderer renderer, float pixelsPerUnit, bool inOrder)
    {
        Matrix4x4 world = renderer.transform.WorldMatrix;
        bool small = LargestAxis(world) * pixelsPerUnit < UnitMesh.SmallOnScreen;
        UnitMesh mesh = UnitMesh.For(renderer.shape, small);
        Platform.Material material = renderer.material;
        tally.Shape(renderer.shape);
        if (renderer.Wire)
        {
            Color colour = RaylibSpace.ToRaylib(Glowing(material));
            record?.Edges(renderer.shape, small, world, colour);
            DrawEdges(mesh, world, colour);
            return;
        }

        // raylib's matrices are column vectors: the transpose of the row-vector placement.
        Matrix4x4 placement = Matrix4x4.Transpose(RaylibSpace.ToRaylib(world));
        record?.Shape(!inOrder, renderer.shape, small, material, placement);
        if (inOrder)
        {
            batches.DrawNow(mesh, material, placement);
        }
        else
        {
            batches.Add(mesh, material, placement);
        }
    }

    /// <summary>The longest of the three axes the world matrix makes of the unit shape.</summary>
    private static float LargestAxis(Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));

    /// <summary>A wire outline: the mesh's edges placed by the world matrix, as lines.</summary>
    public static void DrawEdges(UnitMesh mesh, Matrix4x4 world, Color colour)
    {
        Rlgl.CheckRenderBatchLimit(mesh.Edges.Length * 2);
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        foreach ((Vector3 from, Vector3 to) in mesh.Edges)
        {
            Vector3 a = RaylibSpace.ToRaylib(Vector3.Transform(from, world));
            Vector3 b = RaylibSpace.ToRaylib(Vector3.Transform(to, world));
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
        }

        Rlgl.End();
        // Meshes draw at once, the line batch when flushed: flush now so the drawing order holds.
        Rlgl.DrawRenderBatchActive();
    }

    private static Platform.Color Glowing(Platform.Material material)
    {
        Platform.Color c = material.color, glow = material.emissionColor;
        return new Platform.Color(c.r + glow.r, c.g + glow.g, c.b + glow.b, c.a);
    }

    /// <summary>
    /// Draws the labels the last <see cref="DrawShapes"/> gathered at their projected points, layer
    /// by layer: where a column's skill name crosses a city, the garrison number stays on top.
    /// </summary>
    public void DrawLabels(Platform.World world, Platform.Camera camera)
    {
        // Equal layers keep the scene's order, so labels never swap places from frame to frame.
        labels.Sort((a, b) => a.Label.Layer != b.Label.Layer ? a.Label.Layer.CompareTo(b.Label.Layer) : a.Order.CompareTo(b.Order));
        float scale = Platform.ReferenceScreen.Scale(world.Screen);
        foreach ((Platform.TextLabel3D label, _) in labels)
        {
            Vector3 screen = camera.WorldToScreenPoint(label.transform.position);
            if (screen.Z <= 0f)
            {
                continue;
            }

            Vector2 at = RaylibSpace.ToWindow(new Vector2(screen.X, screen.Y), world.Screen.height);
            var style = new TextStyle(MathF.Max(SmallestLabelPixels, label.fontSize * MathF.Max(1f, scale)), RaylibSpace.ToRaylib(label.color), label.Bold, label.Outline);
            record?.Centred(label.text, at, style);
            text.DrawCentred(label.text, at, style);
        }
    }

    public void Dispose()
    {
        lit.Dispose();
        meshes.Dispose();
    }
}
