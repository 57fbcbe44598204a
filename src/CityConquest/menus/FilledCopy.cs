using CityConquest.Platform;

namespace CityConquest.Menus;

/// <summary>
/// Copies a live object that code has filled in: the template builds the same tree again, then
/// every label, image and active flag takes the original's state, as an editor's copy would.
/// </summary>
internal static class FilledCopy
{
    public static GameObject Of(GameObject original, Transform parent)
    {
        GameObject copy = Engine.Instantiate(original, parent);
        CopyState(original, copy);
        return copy;
    }

    private static void CopyState(GameObject from, GameObject to)
    {
        to.SetActive(from.activeSelf);
        if (from.GetComponent<UiText>() is { } fromText && to.GetComponent<UiText>() is { } toText)
        {
            toText.text = fromText.text;
            toText.color = fromText.color;
        }

        if (from.GetComponent<UiImage>() is { } fromImage && to.GetComponent<UiImage>() is { } toImage)
        {
            toImage.sprite = fromImage.sprite;
            toImage.color = fromImage.color;
            toImage.fillAmount = fromImage.fillAmount;
        }

        int shared = Math.Min(from.transform.childCount, to.transform.childCount);
        for (int i = 0; i < shared; i++)
        {
            CopyState(from.transform.GetChild(i).gameObject, to.transform.GetChild(i).gameObject);
        }
    }
}
