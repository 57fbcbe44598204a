/*
 * Drives the visual effects frame by frame in a headless world and reads back their state: the
 * emission pulse of Kelvo_Glinting, the correction of its settings, the timed removal of effect
 * objects and the glow builder. NewWorld comes first in each test, because objects and components
 * are then created without naming a host. Block supplies a renderer whose material shows what the
 * pulse wrote, and RunFrames is what moves time on.
 */
using CityConquest.Combat;
using CityConquest.Platform;
using CityConquest.Platform.Headless;
using CityConquest.Scene.Panels;

namespace CityConquest.Tests.Combat;

public sealed class EffectTests
{
    /// <summary>
    /// Seconds per frame. With a brightness range of 0.4 and a rate of 2 it makes one pulse step
    /// 0.04, and 40 frames make two seconds; the expected numbers below depend on it.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// The log is handed to the host's services, so errors written by components end up in its
    /// ErrorLines. Tests that run no frames still need the host for this.
    /// </summary>
    private static (HeadlessHost Host, MemoryLog Log) NewWorld()
    {
        var log = new MemoryLog();
        return (new HeadlessHost(HeadlessHost.TestServices(ScratchFolders.New("effects"), log: log)), log);
    }

    /// <summary>
    /// Hands out the renderer's material so that a test can watch the emission colour and keyword
    /// that the pulse sets on it.
    /// </summary>
    private static GameObject Block(out Material material)
    {
        var block = new GameObject("buffcube");
        material = block.AddComponent<MeshRenderer>().material;
        return block;
    }

    [Fact]
    public void ThePulseRisesFromLowestToHighestInOneOverRateSecondsAndFallsBackAsLong()
    {
        (HeadlessHost host, _) = NewWorld();
        GameObject block = Block(out Material material);
        Kelvo_Glinting glint = block.AddComponent(new Kelvo_Glinting { minBrightness = 0.2f, maxBrightness = 0.6f, rate = 2f });
        host.RunFrames(1, Frame);

        // The first step is taken as the pulse starts, then one per frame.
        glint.StartGlinting();
        // Index 0 holds the value after the step taken by StartGlinting itself, about 0.24, so
        // index 9 is the first near 0.6.
        var brightness = new List<float> { glint._v };
        for (int frame = 0; frame < 40; frame++)
        {
            host.RunFrames(1, Frame);
            brightness.Add(glint._v);
        }

        // Each step is 0.4 × 0.05 × 2 = 0.04: the peak comes about 0.5 s after the start, the trough
        // about 0.5 s later; a limit may be passed by up to a step before the turn.
        int peak = brightness.IndexOf(brightness.Take(20).Max());
        // Each window of 20 samples is short enough to leave out the next peak or trough. IndexOf
        // searches from the beginning of the list, which still finds the right trough because the
        // rise starts at 0.24, above the lowest value.
        int trough = brightness.IndexOf(brightness.Skip(peak).Take(20).Min());
        Assert.InRange(peak * Frame, 0.45f, 0.55f);
        Assert.InRange(brightness[peak], 0.6f, 0.641f);
        Assert.InRange(trough * Frame, 0.95f, 1.1f);
        Assert.InRange(brightness[trough], 0.159f, 0.2f);
        Assert.True(brightness[trough + 1] > brightness[trough]);

        Assert.True(material.IsKeywordEnabled("_EMISSION"));
        // Only the brightness part of the colour may follow the pulse; hue and saturation must
        // stay those of glint.color.
        Color.RGBToHSV(material.emissionColor, out float h, out float s, out float v);
        Color.RGBToHSV(glint.color, out float baseH, out float baseS, out _);
        Assert.Equal((baseH, baseS, glint._v), (h, s, v), new RoundedTriple());
    }

    [Fact]
    public void StoppingSwitchesTheGlowOffAndFreezesItAndStartingAgainBeginsFromTheLowest()
    {
        (HeadlessHost host, _) = NewWorld();
        GameObject block = Block(out Material material);
        Kelvo_Glinting glint = block.AddComponent(new Kelvo_Glinting { minBrightness = 0.2f, maxBrightness = 0.6f, rate = 2f });
        glint.StartGlinting();
        host.RunFrames(5, Frame);

        glint.StopGlinting();
        // Taken after the stop, so the comparison below shows that five more frames no longer
        // touch the material.
        Color frozen = material.emissionColor;
        host.RunFrames(5, Frame);

        Assert.False(glint.isGlinting);
        Assert.False(material.IsKeywordEnabled("_EMISSION"));
        Assert.Equal(frozen, material.emissionColor);

        glint.StartGlinting();
        host.RunFrames(1, Frame);
        // Two steps of 0.04 above the lowest: one from StartGlinting, one from the frame. Carrying
        // on from the earlier pulse, already at about 0.4, would give a higher value.
        Assert.Equal(0.2f + 0.08f, glint._v, 3);
    }

    /// <summary>
    /// With no renderer there is nothing to pulse: isGlinting turns true but _v stays 0, so the
    /// flag alone does not prove that anything glows.
    /// </summary>
    [Fact]
    public void StartingOnAnObjectWithoutMaterialsOnlyMarksThePulseRunning()
    {
        (HeadlessHost host, _) = NewWorld();
        Kelvo_Glinting glint = new GameObject("plain").AddComponent<Kelvo_Glinting>();

        glint.StartGlinting();
        host.RunFrames(3, Frame);

        Assert.True(glint.isGlinting);
        Assert.Equal(0f, glint._v);
    }

    [Fact]
    public void AutoStartPulsesFromTheMomentTheObjectIsEnabled()
    {
        (HeadlessHost host, _) = NewWorld();
        GameObject block = Block(out Material material);
        // The object is switched off before the component is added, otherwise the pulse would
        // start at once. _autoStart is set in the initializer so that it already holds when the
        // component is enabled.
        block.SetActive(false);
        Kelvo_Glinting glint = block.AddComponent(new Kelvo_Glinting { _autoStart = true });
        host.RunFrames(2, Frame);
        Assert.False(glint.isGlinting);

        block.SetActive(true);
        host.RunFrames(2, Frame);

        Assert.True(glint.isGlinting);
        Assert.NotEqual(Color.black, material.emissionColor);
    }

    /// <summary>
    /// Only the faulty setting is replaced, except when the lowest is not below the highest, which
    /// resets both. The last row sits exactly on the lower rate limit and is accepted without an
    /// error. _deltaBrightness must come from the corrected limits, 0.5 in the second row.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.5f, 1f, 0f, 1f, 1f, "最低亮度[MinBrightness]必须低于最高亮度[MaxBrightness]，已分别重置为0/1！")]
    [InlineData(-0.1f, 0.5f, 1f, 0f, 0.5f, 1f, "最低亮度超出取值范围[0, 1]，已重置为0。")]
    [InlineData(0.2f, 1.5f, 1f, 0.2f, 1f, 1f, "最高亮度超出取值范围[0, 1]，已重置为1。")]
    [InlineData(0.2f, 0.6f, 40f, 0.2f, 0.6f, 1f, "闪烁频率超出取值范围[0.2, 30.0]，已重置为1.0。")]
    [InlineData(0.2f, 0.6f, 0.2f, 0.2f, 0.6f, 0.2f, null)]
    public void SettingsOutOfRangeAreCorrectedWithAnErrorEach(
        float min, float max, float rate, float fixedMin, float fixedMax, float fixedRate, string? error)
    {
        (_, MemoryLog log) = NewWorld();
        var glint = new Kelvo_Glinting { minBrightness = min, maxBrightness = max, rate = rate };

        glint.OnValidate();

        Assert.Equal((fixedMin, fixedMax, fixedRate), (glint.minBrightness, glint.maxBrightness, glint.rate));
        Assert.Equal(error is null ? [] : [error], log.ErrorLines);
        Assert.Equal(fixedMax - fixedMin, glint._deltaBrightness);
    }

    /// <summary>
    /// Two errors mean that each limit is checked against its range before the two are compared.
    /// Comparing 2 with −1 first would reset both with a single line, and after the range checks 0
    /// and 1 are already in order.
    /// </summary>
    [Fact]
    public void BothBrightnessLimitsOutOfRangeLogTwoCorrections()
    {
        (_, MemoryLog log) = NewWorld();
        var glint = new Kelvo_Glinting { minBrightness = 2f, maxBrightness = -1f };

        glint.OnValidate();

        Assert.Equal((0f, 1f), (glint.minBrightness, glint.maxBrightness));
        Assert.Equal(2, log.ErrorLines.Count);
    }

    [Fact]
    public void AnEffectObjectDisappearsTwoSecondsAfterItIsCreatedEvenWhenHidden()
    {
        (HeadlessHost host, _) = NewWorld();
        GameObject capture = Engine.Instantiate(EffectTemplates.CaptureEffect(Color.FromHex("#2F7DF6")));
        var hidden = new GameObject("damage");
        hidden.AddComponent<DamageScript>();
        hidden.AddComponent<DestoryEffect>();
        // The hidden object must go as well, so its lifetime cannot hang on updates that only an
        // active object receives.
        hidden.SetActive(false);

        // 39 frames make 1.95 s, just short of the two seconds; the next frame completes them.
        host.RunFrames(39, Frame);
        Assert.True(capture.Exists() && hidden.Exists());

        host.RunFrames(1, Frame);
        Assert.False(capture.Exists() || hidden.Exists());
    }

    [Fact]
    public void TheGlowBuilderStartsARareBuffPointPulsingInItsColour()
    {
        (HeadlessHost host, MemoryLog log) = NewWorld();
        GameObject block = Block(out Material material);
        Color gold = Color.FromHex("#F5A524");

        Kelvo_Glinting glint = EffectTemplates.Glow(block, gold);
        host.RunFrames(3, Frame);

        Assert.True(glint.isGlinting);
        Assert.Empty(log.ErrorLines);
        // Only the hue is compared, since the pulse keeps changing the brightness.
        Color.RGBToHSV(material.emissionColor, out float h, out _, out _);
        Color.RGBToHSV(gold, out float goldH, out _, out _);
        Assert.Equal(goldH, h, 3);
    }

    private sealed class RoundedTriple : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            Math.Abs(x.Item1 - y.Item1) < 1e-3 && Math.Abs(x.Item2 - y.Item2) < 1e-3 && Math.Abs(x.Item3 - y.Item3) < 1e-3;

        /// <summary>
        /// Values that count as equal must share a hash code, and equality within a tolerance
        /// allows no finer one than a constant.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }
}
