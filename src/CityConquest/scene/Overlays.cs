/*
 * Builds the boxes that lie over the rest of the canvas, each a card on a dimmed square of 6000
 * that catches the pointer, so what lies beneath gets no taps. The message box closes on a tap,
 * while the question and defeat boxes offer two buttons that call back into the canvas. Each Build
 * method returns its box hidden, and the texts to be filled in later go out through a parameter or
 * a canvas field.
 */
using System.Numerics;
using CityConquest.Menus;
using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Full-screen overlays: the dimming shade, the message box and the defeat panel.</summary>
internal static class Overlays
{
    /// <summary>A centred element far larger than any window, dimming what lies beneath and catching the pointer.</summary>
    public static GameObject Shade(string name, GameObject parent)
    {
        // Returned active, so a caller that wants it hidden at first must switch it off itself, as
        // the two boxes below do.
        GameObject shade = UiBuild.Element(name, parent, UiBuild.Centre, Vector2.Zero, new Vector2(6000f, 6000f));
        shade.AddComponent(new UiImage { color = SceneStyle.Dim });
        return shade;
    }

    /// <summary>The short message box; a tap anywhere on it closes it.</summary>
    public static GameObject BuildMessageBox(GameObject canvasObj, out UiText text)
    {
        GameObject box = UiBuild.Element("mesoneob", canvasObj, UiBuild.Centre, Vector2.Zero, new Vector2(6000f, 6000f));
        box.AddComponent(new UiImage { color = SceneStyle.Dim });
        box.AddComponent<CloseMine>();
        // The card lets the pointer through to the box behind it, which carries CloseMine; if it
        // caught taps, those on the message itself would not close it.
        GameObject card = UiBuild.Card("card", box, UiBuild.Centre, new Vector2(0f, 120f), new Vector2(820f, 260f), SceneStyle.Card, catchesPointer: false);
        text = UiBuild.Label("showmestext", card, UiBuild.Centre, new Vector2(0f, 24f), new Vector2(760f, 150f), "", SceneStyle.HeadingSize, SceneStyle.Text, bold: true);
        UiBuild.Label("hint", card, UiBuild.Bottom, new Vector2(0f, 40f), new Vector2(760f, 50f), "点击任意处关闭", SceneStyle.SmallSize, SceneStyle.SoftText);
        box.SetActive(false);
        return box;
    }

    /// <summary>The question box of a dear purchase: the question, 取消 on the left and 确定 on the right.</summary>
    public static GameObject BuildConfirmBox(GameObject canvasObj, CanvasUi canvas, out UiText question)
    {
        GameObject shade = Shade("confirminter", canvasObj);
        // Unlike the message card, this one catches the pointer, and the shade has no CloseMine,
        // so a stray tap does not dismiss the question unanswered.
        GameObject card = UiBuild.Card("card", shade, UiBuild.Centre, new Vector2(0f, 60f), new Vector2(860f, 520f), SceneStyle.Card);
        question = UiBuild.Label("question", card, UiBuild.Top, new Vector2(0f, -160f), new Vector2(780f, 220f), "", SceneStyle.BodySize, SceneStyle.Text, bold: true);
        // With centres at 190 either side and a width of 320, the buttons leave a gap of 60
        // between them and 80 to each card edge.
        UiBuild.Button("no", card, UiBuild.Bottom, new Vector2(-190f, 100f), new Vector2(320f, 120f), CanvasUi.CancelCaption, SceneStyle.Quiet, canvas.ConfirmNo, SceneStyle.HeadingSize);
        UiBuild.Button("yes", card, UiBuild.Bottom, new Vector2(190f, 100f), new Vector2(320f, 120f), CanvasUi.ConfirmCaption, SceneStyle.Accent, canvas.ConfirmYes, SceneStyle.HeadingSize);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>The defeat panel: retry the level, or back to the menu.</summary>
    public static GameObject BuildDefeatPanel(GameObject canvasObj, CanvasUi canvas)
    {
        GameObject shade = Shade("loseinter", canvasObj);
        GameObject card = UiBuild.Card("card", shade, UiBuild.Centre, new Vector2(0f, 60f), new Vector2(800f, 620f), SceneStyle.Card);
        UiBuild.Label("title", card, UiBuild.Top, new Vector2(0f, -110f), new Vector2(700f, 110f), "挑战失败", SceneStyle.TitleSize, SceneStyle.Danger, bold: true);
        UiBuild.Label("hint", card, UiBuild.Centre, new Vector2(0f, 40f), new Vector2(720f, 100f), "调整学科与知识点，再来一次吧", SceneStyle.BodySize, SceneStyle.SoftText);
        // Kept on the canvas because the figures are known only after a battle; until then the
        // line is empty.
        canvas.losefigures = UiBuild.Label("figures", card, UiBuild.Centre, new Vector2(0f, -55f), new Vector2(760f, 64f), "", SceneStyle.BodySize, SceneStyle.Text);
        UiBuild.Button("againbt", card, UiBuild.Bottom, new Vector2(-180f, 110f), new Vector2(320f, 120f), "再来一次", SceneStyle.Accent, canvas.PlayAgain, SceneStyle.HeadingSize);
        UiBuild.Button("backbt", card, UiBuild.Bottom, new Vector2(180f, 110f), new Vector2(320f, 120f), "返回", SceneStyle.Quiet, () =>
        {
            // The shade is closed first, since it would otherwise stay over the level chooser and
            // catch its taps.
            canvas.close(shade);
            canvas.OpenLevelInter();
        }, SceneStyle.HeadingSize);
        shade.SetActive(false);
        return shade;
    }
}
