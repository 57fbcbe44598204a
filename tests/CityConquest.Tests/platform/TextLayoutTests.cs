/*
 * Checks where TextLayout.Wrap breaks Chinese, Latin and mixed text, using a fixed advance in
 * place of a real font.
 */
using System.Text;
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

public sealed class TextLayoutTests
{
    // Every character ten units wide, so the limits below read as character counts.
    private static float Advance(Rune rune) => 10f;

    /// <summary>
    /// A width of 35 holds three characters, as a fourth needs 40. At width 20 the full-width comma
    /// still stays on the first line, making it 30 wide, rather than open the next. At 60 the
    /// bracketed word moves down whole, although "(语" would have fitted.
    /// </summary>
    [Theory]
    [InlineData("城市征服演示", 35f, new[] { "城市征", "服演示" })]
    [InlineData("hello world again", 120f, new[] { "hello world", "again" })]
    [InlineData("hello world", 80f, new[] { "hello", "world" })]
    [InlineData("你好，世界", 20f, new[] { "你好，", "世界" })]
    [InlineData("击杀：12 次", 200f, new[] { "击杀：12 次" })]
    [InlineData("第一行\n第二行", 200f, new[] { "第一行", "第二行" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]
    [InlineData("方程卡(数学)", 40f, new[] { "方程卡", "(数学)" })]
    [InlineData("化学卡（实验）", 40f, new[] { "化学卡", "（实验）" })]
    [InlineData("((((((", 30f, new[] { "(((", "(((" })]
    [InlineData("古诗词卡(语文)", 60f, new[] { "古诗词卡", "(语文)" })]
    [InlineData("古诗词卡(语文)", 70f, new[] { "古诗词卡", "(语文)" })]
    [InlineData("近代史卡（历史）", 60f, new[] { "近代史卡", "（历史）" })]
    [InlineData("人口与城市卡(地理)", 50f, new[] { "人口与城市", "卡(地理)" })]
    [InlineData("甲(乙)丙丁戊", 40f, new[] { "甲(乙)", "丙丁戊" })]
    public void Lines_break_where_a_reader_expects(string text, float width, string[] expected) =>
        Assert.Equal(expected, TextLayout.Wrap(text, width, Advance));
}
