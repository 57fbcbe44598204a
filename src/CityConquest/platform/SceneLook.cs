using System.Runtime.CompilerServices;

namespace CityConquest.Platform;

/// <summary>
/// A fingerprint of everything a window draws from a world: the screen size, the camera, and for
/// every active object in hierarchy order its placement and the state of each drawn component.
/// Two equal fingerprints mean the same picture, so a host may skip drawing a frame whose
/// fingerprint has not changed since the last one it drew.
/// </summary>
public static class SceneLook
{
    public static long Of(World world)
    {
        var hash = new HashCode();
        hash.Add(world.Screen.width);
        hash.Add(world.Screen.height);
        hash.Add(world.MainCamera is { } camera ? RuntimeHelpers.GetHashCode(camera) : 0);
        foreach (GameObject root in world.Objects)
        {
            if (root.transform.parent is null)
            {
                AddTree(ref hash, root.transform);
            }
        }

        return hash.ToHashCode();
    }

    private static void AddTree(ref HashCode hash, Transform frame)
    {
        GameObject obj = frame.gameObject;
        if (obj.IsDestroyed || !obj.activeSelf)
        {
            return;
        }

        // The object itself, so that a different object in the same place still counts as a change.
        hash.Add(RuntimeHelpers.GetHashCode(obj));
        hash.Add(frame.localPosition);
        hash.Add(frame.localRotation);
        hash.Add(frame.localScale);
        foreach (Component component in obj.Components)
        {
            AddComponent(ref hash, component);
        }

        // Children in sibling order, which is the interface's drawing order.
        for (int i = 0; i < frame.childCount; i++)
        {
            AddTree(ref hash, frame.GetChild(i));
        }
    }

    private static void AddComponent(ref HashCode hash, Component component)
    {
        switch (component)
        {
            case RectTransform box:
                hash.Add(box.anchorMin);
                hash.Add(box.anchorMax);
                hash.Add(box.pivot);
                hash.Add(box.sizeDelta);
                hash.Add(box.anchoredPosition);
                return;
            case UiImage image:
                hash.Add(image.enabled);
                hash.Add(image.color);
                hash.Add(image.sprite is { } sprite ? RuntimeHelpers.GetHashCode(sprite) : 0);
                hash.Add(image.filled);
                hash.Add(image.fillMethod);
                hash.Add(image.fillOrigin);
                hash.Add(image.fillAmount);
                hash.Add(image.cornerRadius);
                hash.Add(image.preserveAspect);
                return;
            case UiText label:
                hash.Add(label.enabled);
                hash.Add(label.color);
                hash.Add(label.text);
                hash.Add(label.fontSize);
                hash.Add(label.alignment);
                hash.Add(label.Bold);
                hash.Add(label.Outline);
                return;
            case UiButton button:
                hash.Add(button.interactable);
                hash.Add(button.Pressed);
                hash.Add(button.Hovered);
                return;
            case MeshRenderer renderer:
                hash.Add(renderer.enabled);
                hash.Add(renderer.shape);
                hash.Add(renderer.Wire);
                hash.Add(renderer.material.color);
                hash.Add(renderer.material.emissionColor);
                return;
            case TextLabel3D label:
                hash.Add(label.enabled);
                hash.Add(label.text);
                hash.Add(label.color);
                hash.Add(label.fontSize);
                hash.Add(label.Bold);
                hash.Add(label.Outline);
                hash.Add(label.Layer);
                return;
            case Camera camera:
                hash.Add(camera.enabled);
                hash.Add(camera.orthographicSize);
                hash.Add(camera.backgroundColor);
                return;
            case Canvas canvas:
                hash.Add(canvas.enabled);
                hash.Add(canvas.sortingOrder);
                return;
            case RectMask mask:
                hash.Add(mask.enabled);
                return;
            default:
                return;
        }
    }
}
