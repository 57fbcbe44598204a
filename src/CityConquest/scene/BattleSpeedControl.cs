using CityConquest.Battle;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// The battle speed on the top bar: a tap steps through 1×, 2× and 3×, the keys 1, 2 and 3 choose
/// one. Every battle starts at 1×; a replay sets its own speeds and hides this control.
/// </summary>
internal sealed class BattleSpeedControl : Component
{
    public MapScripts? map;

    public UiText? label;

    /// <summary>The running battle's controller, when the player commands it.</summary>
    private BattleScript? Battle =>
        map is { HasBattle: true } && map.battletr!.gameObject.GetComponent<BattleScript>() is { } battle && (battle.tape?.TakesPointer ?? true)
            ? battle
            : null;

    public void Cycle()
    {
        if (Battle is { } battle)
        {
            battle.SetSpeed(battle.NextPlayerSpeed());
        }
    }

    protected internal override void Update()
    {
        if (Battle is not { } battle)
        {
            return;
        }

        int key = gameObject.World.Keyboard.DigitPressed;
        if (BattleScript.PlayerSpeeds.Contains(key))
        {
            battle.SetSpeed(key);
        }

        if (label is not null)
        {
            label.text = SpeedText(battle.speed);
        }
    }

    public static string SpeedText(int speed) => $"{speed}×";
}
