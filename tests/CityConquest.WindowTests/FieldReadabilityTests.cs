using System.Numerics;
using CityConquest.Battle;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CityConquest.WindowTests;

/// <summary>
/// The battle field read at every window size, portrait and landscape: around every city the
/// base shows its camp, the garrison number is drawn with its outline, the leader's name is at
/// least 11 px high, and the top bar covers none of it.
/// </summary>
public sealed class FieldReadabilityTests : IDisposable
{
    private const int SmallestInk = 11;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    private readonly string work = Directory.CreateTempSubdirectory("cc-field-").FullName;

    [SkippableTheory]
    [InlineData(400, 700)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1200, 600)]
    [InlineData(700, 400)]
    public void Every_city_reads_clear_of_the_top_bar(int width, int height)
    {
        DisplayRequirement.Require();
        string data = Path.Combine(work, "data"), file = Path.Combine(work, $"{width}x{height}.png");
        (int code, string output) = DesktopApp.Built().Run(Limit, "--window", $"{width}x{height}", "--frames", "3", "--screenshot", file, "--data-dir", data);
        Assert.True(code == 0, $"The program exited with {code}: {output}");
        Picture shot = Picture.Load(file);
        using var geometry = new SceneGeometry(width, height);
        BattleScript battle = geometry.Scene.Map.gameObject.GetComponentInChildren<BattleScript>()!;
        Rectangle[] bar = [.. new[] { "titleplate", "pausebt" }.Select(name => geometry.AreaOf(geometry.Named(name)))];

        foreach (BattleUseMes city in battle.classlist.Values)
        {
            string where = $"At {width}x{height}, the city of {city.attrsp.nowname}";
            Vector2 rim = geometry.WindowPointOf(city.transform.position + new Vector3(0f, 0.18f, -0.3f));
            Assert.True(Picture.IsShadeOf(shot.At(rim), city.attrsp.materlist[city.attrsp.camp - Camps.Player].color), $"{where} does not show its camp at {rim}: {shot.At(rim)}.");

            Vector2 number = geometry.WindowPointOf(city.attrsp.nowhp.transform.position);
            var numberArea = new Rectangle(number.X - 12f, number.Y - 10f, 24f, 20f);
            Assert.True(shot.In(numberArea).Count(IsGlyph) > 10, $"{where} shows no garrison number at {number}.");
            Assert.True(shot.In(numberArea).Count(p => p.R < 70 && p.G < 70 && p.B < 70) > 10, $"{where} draws its number without the outline.");

            var footprint = new Rectangle(number.X - 20f, number.Y - 12f, 40f, rim.Y - number.Y + 12f);
            Assert.DoesNotContain(bar, b => Raylib.CheckCollisionRecs(b, footprint));

            int ink = InkHeight(shot, geometry.WindowPointOf(city.attrsp.nameinter.transform.position));
            Assert.True(ink >= SmallestInk, $"{where} has a leader name {ink} px high.");
        }
    }

    /// <summary>The height of the white glyph rows of a one-line label centred at the point.</summary>
    private static int InkHeight(Picture shot, Vector2 centre)
    {
        // Half a line up and down: the slot dots above the name stay outside.
        int[] rows = [.. Enumerable.Range(-9, 19).Where(dy =>
            shot.In(new Rectangle(centre.X - 30f, centre.Y + dy, 60f, 1f)).Count(IsGlyph) >= 2)];
        return rows.Length == 0 ? 0 : rows[^1] - rows[0] + 1;
    }

    private static bool IsGlyph(Color p) => p.R > 200 && p.G > 200 && p.B > 200;

    public void Dispose() => Directory.Delete(work, recursive: true);
}
