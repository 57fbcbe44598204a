using System.Collections;
using CityConquest.Platform;

namespace CityConquest.Combat;

/// <summary>
/// Makes an object's materials glow in a pulse: the emission colour keeps the hue and saturation
/// of <see cref="color"/> while its brightness runs a triangle wave between the two limits.
/// </summary>
public sealed class Kelvo_Glinting : Component
{
    public Color color = new(61f / 255f, 226f / 255f, 0f, 1f);

    /// <summary>Lowest brightness (HSV value), 0..1.</summary>
    public float minBrightness;

    /// <summary>Highest brightness, 0..1, above <see cref="minBrightness"/>.</summary>
    public float maxBrightness = 0.5f;

    /// <summary>One rise from lowest to highest takes 1 / rate seconds; 0.2..30.</summary>
    public float rate = 1f;

    public bool isGlinting;

    public bool _autoStart;

    public float _h;
    public float _s;
    public float _v;
    public float _deltaBrightness;

    private MeshRenderer? _renderer;
    private Material[]? _materials;
    private readonly string _keyword = "_EMISSION";
    private readonly string _colorName = Material.EmissionColorName;
    private Routine? _glinting;

    /// <summary>Starts the pulse from the lowest brightness, stopping one already running.</summary>
    public void StartGlinting()
    {
        isGlinting = true;
        if (_materials is not { Length: > 0 })
        {
            return;
        }

        foreach (Material material in _materials)
        {
            material.EnableKeyword(_keyword);
        }

        StopCoroutine(_glinting);
        _glinting = StartCoroutine(IEGlinting());
    }

    /// <summary>Stops the pulse and switches the glow off.</summary>
    public void StopGlinting()
    {
        isGlinting = false;
        foreach (Material material in _materials ?? [])
        {
            material.DisableKeyword(_keyword);
        }

        StopCoroutine(_glinting);
        _glinting = null;
    }

    /// <summary>The pulse, one brightness step per frame for as long as it runs.</summary>
    public IEnumerator IEGlinting()
    {
        Color.RGBToHSV(color, out _h, out _s, out _v);
        _v = minBrightness;
        _deltaBrightness = maxBrightness - minBrightness;
        bool rising = true;
        while (true)
        {
            float step = _deltaBrightness * Engine.Time.deltaTime * rate;
            if (rising)
            {
                _v += step;
                rising = _v <= maxBrightness;
            }
            else
            {
                _v -= step;
                rising = _v <= minBrightness;
            }

            Color glow = Color.HSVToRGB(_h, _s, _v);
            foreach (Material material in _materials ?? [])
            {
                material.SetColor(_colorName, glow);
            }

            yield return null;
        }
    }

    /// <summary>
    /// Corrects settings out of their ranges, logging each correction; whoever sets the values
    /// (the scene builder, standing in for an editor) calls it afterwards.
    /// </summary>
    public void OnValidate()
    {
        if (minBrightness is < 0f or > 1f)
        {
            minBrightness = 0f;
            Engine.Log.Error("最低亮度超出取值范围[0, 1]，已重置为0。");
        }

        if (maxBrightness is < 0f or > 1f)
        {
            maxBrightness = 1f;
            Engine.Log.Error("最高亮度超出取值范围[0, 1]，已重置为1。");
        }

        if (maxBrightness <= minBrightness)
        {
            minBrightness = 0f;
            maxBrightness = 1f;
            Engine.Log.Error("最低亮度[MinBrightness]必须低于最高亮度[MaxBrightness]，已分别重置为0/1！");
        }

        if (rate is < 0.2f or > 30f)
        {
            rate = 1f;
            Engine.Log.Error("闪烁频率超出取值范围[0.2, 30.0]，已重置为1.0。");
        }

        _deltaBrightness = maxBrightness - minBrightness;
        Color.RGBToHSV(color, out _h, out _s, out _);
    }

    protected internal override void OnEnable()
    {
        _renderer = GetComponent<MeshRenderer>();
        _materials = _renderer?.materials;
        if (_autoStart)
        {
            StartGlinting();
        }
    }
}
