/*
 * Checks that the settings panel marks the saved difficulty, stores a new choice and copes with a
 * value out of range. SettingsScene builds a canvas with only the parts the panel needs and
 * returns it together with its world. The tests change the save or tap a choice, then compare the
 * three markers as a row of booleans.
 */
using CityConquest.Battle;
using CityConquest.Menus;
using CityConquest.Platform;
using CityConquest.Progress;
using CityConquest.Scene.Panels;
using CityConquest.Services;
using CityConquest.Tests.Menus;

namespace CityConquest.Tests.Services;

public sealed class SettingTests
{
    /// <summary>
    /// Builds the audio before the panel, which takes it as an argument. The world is handed over
    /// undisposed, so each caller wraps it in a using block.
    /// </summary>
    private static (MenuWorld World, CanvasUi Canvas, Setting Setting) SettingsScene()
    {
        var world = new MenuWorld();
        var canvasObj = new GameObject("canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        CanvasUi canvas = canvasObj.AddComponent<CanvasUi>();
        AudioManager audio = SoundSources.Build(canvasObj, world.Host.World.Services.Resources);
        Setting setting = SettingPanel.Build(canvasObj, canvas, audio, new GameObject("privacy", canvasObj.transform), () => { }, out _);
        // OpenSetting reaches the panel through this slot, so it has to be filled before a test
        // opens the settings.
        canvas.modeinter[(int)BaseEnum.MainInter.Setting] = setting.gameObject;
        world.Settle();
        return (world, canvas, setting);
    }

    /// <summary>
    /// One flag per marker in difficulty order: index 0 stands for difficulty 1.
    /// </summary>
    private static bool[] Markers(Setting setting) => [.. setting.DeffictInter.Select(m => m!.activeSelf)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Opening_the_settings_marks_only_the_saved_difficulty(int saved)
    {
        (MenuWorld world, CanvasUi canvas, Setting setting) = SettingsScene();
        using (world)
        {
            world.Save.DiffectNum = saved;

            canvas.OpenSetting();

            Assert.True(setting.gameObject.activeSelf);
            // Builds the expected row from the saved number, so a saved 2 gives false, true,
            // false.
            Assert.Equal([.. Enumerable.Range(1, 3).Select(d => d == saved)], Markers(setting));
        }
    }

    [Fact]
    public void Choosing_a_difficulty_marks_it_and_saves_it_for_the_next_start()
    {
        (MenuWorld world, CanvasUi canvas, Setting setting) = SettingsScene();
        using (world)
        {
            canvas.OpenSetting();

            world.Host.Tap(setting.transform.Find("dif3")!.gameObject);
            // After the restart the save is read anew, so the 3 below comes from disk and not from
            // the object the tap changed.
            world.Restart();

            Assert.Equal([false, false, true], Markers(setting));
            Assert.Equal(3, MessageSave.GetPlaySave()!.DiffectNum);
        }
    }

    [Fact]
    public void A_saved_difficulty_out_of_range_marks_none_and_says_what_is_wrong()
    {
        (MenuWorld world, CanvasUi canvas, Setting setting) = SettingsScene();
        using (world)
        {
            // Difficulties run from 1 to 3. A bad saved value must still let the panel open, with
            // no marker and an error line that names it.
            world.Save.DiffectNum = 7;

            canvas.OpenSetting();

            Assert.Equal([false, false, false], Markers(setting));
            Assert.Contains(world.Log.ErrorLines, l => l.Contains("difficulty 7", StringComparison.Ordinal));
            // A bad argument from code is treated more strictly than a bad save: it throws.
            Assert.Throws<ArgumentOutOfRangeException>(() => setting.ChooseDif(4));
        }
    }
}
