using CityConquest.Platform;

namespace CityConquest.Scene;

/// <summary>Keeps its clear cover up for a moment after it is shown, so that taps then fall on nothing.</summary>
internal sealed class InputGuard : Component
{
    public const float Seconds = 0.5f;

    private float left;

    protected internal override void OnEnable() => left = Seconds;

    protected internal override void Update()
    {
        left -= gameObject.World.Time.deltaTime;
        if (left <= 0f)
        {
            gameObject.SetActive(false);
        }
    }
}
