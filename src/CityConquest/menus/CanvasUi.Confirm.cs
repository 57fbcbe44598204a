using CityConquest.Platform;

namespace CityConquest.Menus;

public sealed partial class CanvasUi
{
    public const string ConfirmCaption = "确定";
    public const string CancelCaption = "取消";

    /// <summary>The question box with its 确定 and 取消 buttons, above every panel.</summary>
    public GameObject? confirminter;

    public UiText? confirmtext;

    private Action? confirmed;

    /// <summary>Asks the question; only 确定 runs the action, 取消 leaves everything as it was.</summary>
    public void Confirm(string question, Action action)
    {
        confirmed = action;
        UiFill.Text(confirmtext, question);
        confirminter?.SetActive(true);
    }

    /// <summary>Bound to 确定.</summary>
    public void ConfirmYes()
    {
        Action? action = confirmed;
        confirmed = null;
        confirminter?.SetActive(false);
        action?.Invoke();
    }

    /// <summary>Bound to 取消.</summary>
    public void ConfirmNo()
    {
        confirmed = null;
        confirminter?.SetActive(false);
    }
}
