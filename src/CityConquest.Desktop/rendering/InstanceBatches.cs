using System.Numerics;
using Raylib_cs;

namespace CityConquest.Desktop.Rendering;

/// <summary>
/// The opaque shapes of one frame grouped by shape, colour and glow, so that each group is one
/// instanced draw: hundreds of figures cost a few dozen draws, not hundreds.
/// </summary>
internal sealed class InstanceBatches(ShapeMeshes meshes, LitShader lit)
{
    private readonly Dictionary<(UnitMesh Shape, Platform.Color Colour, Platform.Color Glow), Batch> batches = [];
    private readonly Matrix4x4[] single = new Matrix4x4[1];

    public void Add(UnitMesh shape, Platform.Material material, Matrix4x4 placement)
    {
        var key = (shape, material.color, material.emissionColor);
        if (!batches.TryGetValue(key, out Batch? batch))
        {
            batch = new Batch();
            batches.Add(key, batch);
        }

        batch.Add(placement);
    }

    /// <summary>Draws every group gathered since the last flush and empties them; a group left empty is dropped.</summary>
    public void Flush()
    {
        foreach (((UnitMesh shape, Platform.Color colour, Platform.Color glow), Batch batch) in batches)
        {
            if (batch.Count == 0)
            {
                batches.Remove((shape, colour, glow));
                continue;
            }

            Raylib.DrawMeshInstanced(meshes.For(shape), lit.For(colour, glow), batch.Placements, batch.Count);
            batch.Count = 0;
        }
    }

    /// <summary>One shape drawn at once, for those whose order matters.</summary>
    public void DrawNow(UnitMesh shape, Platform.Material material, Matrix4x4 placement)
    {
        single[0] = placement;
        Raylib.DrawMeshInstanced(meshes.For(shape), lit.For(material.color, material.emissionColor), single, 1);
    }

    private sealed class Batch
    {
        public Matrix4x4[] Placements { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public void Add(Matrix4x4 placement)
        {
            if (Count == Placements.Length)
            {
                Matrix4x4[] larger = new Matrix4x4[Count * 2];
                Placements.CopyTo(larger, 0);
                Placements = larger;
            }

            Placements[Count++] = placement;
        }
    }
}
