using System.Numerics;
using CityConquest.Ai;
using CityConquest.Combat;
using CityConquest.Platform;

namespace CityConquest.Scene.Panels;

/// <summary>
/// The field buff point: a small block coloured by rarity in colours no camp uses (common green, rare
/// teal, epic magenta), a turned block, a shape no city has, its
/// memo and amount above it, a ring while the player points at it and a bar that fills while a
/// column collects it. The controller recognises it by "buffcube" in its name.
/// </summary>
public static class BuffPointTemplate
{
    public const string TemplateName = "buffcube";

    private const float BlockSize = 0.42f;
    private const float BarWidth = 0.7f;

    public static Template Build() => new(TemplateName, Fill);

    private static void Fill(GameObject root)
    {
        root.AddComponent(new BoxCollider { center = new Vector3(0f, BlockSize / 2f, 0f), size = new Vector3(0.8f, BlockSize, 0.8f) });

        var block = new GameObject("block", root.transform);
        block.transform.localPosition = new Vector3(0f, BlockSize / 2f, 0f);
        block.transform.localScale = new Vector3(BlockSize, BlockSize, BlockSize);
        block.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
        MeshRenderer body = block.AddComponent(new MeshRenderer { shape = Shape.Cube, materials = [new Material("buffpoint", SceneStyle.BuffRarity[0])] });

        // Only the rarest points pulse; the point switches the glow on once it knows its buff.
        Kelvo_Glinting glint = EffectTemplates.Glow(block, SceneStyle.BuffRarity[SceneStyle.BuffRarity.Count - 1]);
        glint.enabled = false;

        var ring = new GameObject("selectring", root.transform);
        ring.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        ring.transform.localScale = new Vector3(0.85f, 0.02f, 0.85f);
        ring.AddComponent(new MeshRenderer { shape = Shape.Cylinder, Wire = true, materials = [new Material("ring", SceneStyle.BuffRing)] });
        ring.SetActive(false);

        // The bar's object scales along x from its left end, so the fill grows left to right.
        var bar = new GameObject("taketime", root.transform);
        bar.transform.localPosition = new Vector3(-BarWidth / 2f, BlockSize + 0.08f, -0.45f);
        bar.transform.localScale = new Vector3(0f, 1f, 1f);
        var fill = new GameObject("fill", bar.transform);
        fill.transform.localPosition = new Vector3(BarWidth / 2f, 0f, 0f);
        fill.transform.localScale = new Vector3(BarWidth, 0.05f, 0.08f);
        fill.AddComponent(new MeshRenderer { shape = Shape.Cube, materials = [new Material("progress", Color.white)] });

        // The camera looks down at the field, so the two lines stand apart along the field's depth, not in height.
        TextLabel3D memo = Label(root, "memo", new Vector3(0f, BlockSize + 0.1f, 0.7f), SceneStyle.BuffMemoSize);
        TextLabel3D amount = Label(root, "amount", new Vector3(0f, BlockSize + 0.1f, 0.34f), SceneStyle.BuffAmountSize);

        root.AddComponent(new BattleBuff
        {
            name = memo,
            num = amount,
            nowratecolor = body,
            shaders = [.. SceneStyle.BuffRarity.Select((c, i) => new Material("rare" + (i + 1), c))],
            isselect = ring,
            taketimeshow = bar,
            glint = glint,
        });
    }

    private static TextLabel3D Label(GameObject root, string label, Vector3 position, float size)
    {
        var obj = new GameObject(label, root.transform);
        obj.transform.localPosition = position;
        return obj.AddComponent(new TextLabel3D { fontSize = size, Bold = true, Outline = true, Layer = FieldLabelLayer.SkillAndMemo });
    }
}
