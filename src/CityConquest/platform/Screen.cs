namespace CityConquest.Platform;

/// <summary>The drawing surface in pixels.</summary>
public sealed class Screen
{
    public int width { get; private set; } = 540;

    public int height { get; private set; } = 960;

    /// <summary>Whether the window should fill its monitor (borderless); the backend follows it.</summary>
    public bool fullScreen { get; set; }

    public event Action? Resized;

    /// <summary>The window has the keyboard focus; a backend without windows is always focused.</summary>
    public bool focused { get; private set; } = true;

    public void SetFocused(bool hasFocus) => focused = hasFocus;

    public void SetSize(int newWidth, int newHeight)
    {
        if (newWidth == width && newHeight == height)
        {
            return;
        }

        width = newWidth;
        height = newHeight;
        Resized?.Invoke();
    }
}
