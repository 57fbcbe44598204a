using System.Numerics;
using CityConquest.Battle;
using CityConquest.Platform;
using CityConquest.Platform.Headless;

namespace CityConquest.GameDriver;

/// <summary>
/// Random player input on the real scene: taps on live buttons and anywhere on the screen, drags
/// between cities in a battle and across lists elsewhere, and waits that let battles run on.
/// One seed always gives the same run.
/// </summary>
public sealed class SceneMonkey(HeadlessHost host, int seed)
{
    /// <summary>Frames of a tenth of a second, so that each frame runs one battle tick.</summary>
    public const float FrameSeconds = 0.1f;

    private readonly Random random = new(seed);

    /// <summary>Keeps away from the privacy notice's accept button: the ad stand-in runs on wall-clock delays, which would make a seeded run unrepeatable.</summary>
    public bool AvoidConsent { get; init; }

    /// <summary>The battle running now, if any.</summary>
    public BattleScript? Battle => host.World.Objects
        .Select(o => o.IsDestroyed ? null : o.GetComponent<BattleScript>())
        .FirstOrDefault(b => b is not null && b.gameObject.activeInHierarchy);

    /// <summary>One random action followed by a frame. In a battle most actions are orders between cities.</summary>
    public void Step()
    {
        int roll = random.Next(100);
        bool inBattle = Battle is { } battle && !battle.isover;
        if (roll < (inBattle ? 15 : 65))
        {
            TapButton();
        }
        else if (roll < (inBattle ? 25 : 80))
        {
            TapScreen(RandomPoint());
        }
        else if (roll < 92)
        {
            DragSomewhere();
        }
        else
        {
            host.RunFrames(random.Next(5, 25), FrameSeconds);
        }

        host.RunFrames(1, FrameSeconds);
    }

    // Half the time a live button, otherwise any visible element: list entries answer taps without being buttons.
    private void TapButton()
    {
        host.World.Ui.Layout();
        bool buttonsOnly = random.Next(2) == 0;
        List<GameObject> targets = [.. host.World.Objects.Where(o =>
            !o.IsDestroyed && o.activeInHierarchy
            && (buttonsOnly ? o.GetComponent<UiButton>() is { interactable: true } : o.GetComponent<Graphic>() is not null))];
        if (targets.Count == 0)
        {
            TapScreen(RandomPoint());
            return;
        }

        TapScreen(host.ScreenPointOf(targets[random.Next(targets.Count)]));
    }

    private void TapScreen(Vector2 point)
    {
        if (!Allowed(point))
        {
            return;
        }

        host.Tap(point);
    }

    // In a battle: from one of the player's cities (any city now and then) to any city.
    private void DragSomewhere()
    {
        List<BattleUseMes> cities = Battle is { } battle
            ? [.. battle.classlist.Values.Where(c => !c.transform.gameObject.IsDestroyed)]
            : [];
        List<BattleUseMes> own = [.. cities.Where(c => c.attrsp.camp == Camps.Player)];
        Vector2 from;
        Vector2 to;
        if (cities.Count >= 2)
        {
            List<BattleUseMes> senders = own.Count > 0 && random.Next(10) > 0 ? own : cities;
            from = host.ScreenPointOf(senders[random.Next(senders.Count)].transform.position);
            to = host.ScreenPointOf(cities[random.Next(cities.Count)].transform.position);
        }
        else
        {
            from = RandomPoint();
            to = RandomPoint();
        }

        if (Allowed(from) && Allowed(to))
        {
            host.Drag(random.Next(1, 6), from, to);
        }
    }

    private bool Allowed(Vector2 point)
    {
        host.World.Ui.Layout();
        for (Transform? t = host.World.Ui.TopMost(point)?.transform; t is not null; t = t.parent)
        {
            if (AvoidConsent && t.gameObject.name == "accept" && t.parent?.parent?.gameObject.name == "yinsiinter")
            {
                return false;
            }

            // The options touch only the settings file, and their full-screen overlay would keep
            // the walk away from the saves it is here to shake.
            if (t.gameObject.name == "options" && t.parent?.gameObject.name == "settinginter")
            {
                return false;
            }
        }

        return true;
    }

    private Vector2 RandomPoint() => new(
        random.Next(host.World.Screen.width),
        random.Next(host.World.Screen.height));
}
