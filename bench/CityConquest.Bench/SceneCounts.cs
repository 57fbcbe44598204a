using CityConquest.Platform;
using CityConquest.Simulation;

namespace CityConquest.Bench;

/// <summary>
/// What the window draws in the heavy battle, counted on the headless host over the frames the
/// window measurement runs (60 frames a second): shapes by kind, 3D labels with text (and how many
/// of them are outlined), and interface elements, averaged. The bare drawing program is given these numbers.
/// </summary>
internal static class SceneCounts
{
    public static void Print(int frames)
    {
        HeavyBattle battle = HeavyBattle.StartInGameScene(BenchFolder.Fresh("counts"));
        HeavyBattleLoad.Begin(battle.Map);
        long boxes = 0, cylinders = 0, spheres = 0, labels = 0, outlined = 0, interfaceElements = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            battle.Host.RunFrames(1);
            foreach (GameObject obj in battle.Host.World.Objects)
            {
                if (obj.IsDestroyed || !obj.activeInHierarchy)
                {
                    continue;
                }

                if (obj.GetComponent<MeshRenderer>() is { enabled: true } renderer)
                {
                    boxes += renderer.shape is Shape.Cube or Shape.Plane ? 1 : 0;
                    cylinders += renderer.shape == Shape.Cylinder ? 1 : 0;
                    spheres += renderer.shape == Shape.Sphere ? 1 : 0;
                }

                if (obj.GetComponent<TextLabel3D>() is { enabled: true, text.Length: > 0 } label)
                {
                    labels++;
                    outlined += label.Outline ? 1 : 0;
                }
            }

            interfaceElements += battle.Host.World.Ui.DrawOrder().Count;
        }

        Console.WriteLine($"{boxes / frames} {cylinders / frames} {spheres / frames} {labels / frames} {outlined / frames} {interfaceElements / frames}");
    }
}
