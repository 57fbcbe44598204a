using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Lights up the box under the pointer while it is held down over the field (not over the interface).</summary>
public sealed class PressHighlighter : Component
{
    private static readonly Color Glow = new(0.32f, 0.32f, 0.32f);

    private MeshRenderer? lit;

    /// <summary>The object lit now, if any.</summary>
    public GameObject? Highlighted => lit.Exists() ? lit!.gameObject : null;

    protected internal override void Update()
    {
        World world = gameObject.World;
        PointerInput pointer = world.Pointer;
        MeshRenderer? under = null;
        if (pointer.Held && world.MainCamera is { } camera && world.Ui.TopMost(pointer.Position) is null &&
            Physics.Raycast(world, camera.ScreenPointToRay(pointer.Position), out RaycastHit hit, 500f))
        {
            under = hit.gameObject.GetComponent<MeshRenderer>();
        }

        if (under == lit)
        {
            return;
        }

        if (lit.Exists())
        {
            lit!.material.emissionColor = Color.black;
        }

        lit = under;
        if (lit is not null)
        {
            lit.material.emissionColor = Glow;
        }
    }
}
