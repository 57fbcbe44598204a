using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>
/// Keeps the active children of its element in one row centred on it, a fixed step apart, so
/// hiding one of two buttons leaves the other in the middle rather than at its old side.
/// </summary>
internal sealed class CentredRow : Component
{
    public float Step { get; init; }

    protected internal override void Update()
    {
        List<RectTransform> shown = [.. transform.Children
            .Where(child => child.gameObject.activeSelf)
            .Select(child => child.gameObject.GetComponent<RectTransform>())
            .OfType<RectTransform>()];
        for (int i = 0; i < shown.Count; i++)
        {
            float x = (i - ((shown.Count - 1) / 2f)) * Step;
            if (shown[i].anchoredPosition.X != x)
            {
                shown[i].anchoredPosition = shown[i].anchoredPosition with { X = x };
            }
        }
    }
}
