/*
 * Checks how GameUI.vColor turns hex text after a # into a Color, with three, four, six or eight
 * digits in either case, and that the malformed, empty and null texts give opaque white.
 */
using HeroLanes.Client;
using HeroLanes.Platform;

namespace HeroLanes.Client.Tests.Core;

public class GameUIColorTests
{
    private static readonly GameUI UI = new();

    /// <summary>
    /// Short forms double each digit, so #F80 reads as FF, 88, 00; alpha is FF when the text has
    /// none.
    /// </summary>
    [Theory]
    [InlineData("#9DFF00", 0x9D, 0xFF, 0x00, 0xFF)]
    [InlineData("#9dff00", 0x9D, 0xFF, 0x00, 0xFF)]
    [InlineData("#FFFFFF64", 0xFF, 0xFF, 0xFF, 100)]
    [InlineData("#FFFFFF00", 0xFF, 0xFF, 0xFF, 0)]
    [InlineData("#12345678", 0x12, 0x34, 0x56, 0x78)]
    [InlineData("#F80", 0xFF, 0x88, 0x00, 0xFF)]
    [InlineData("#F808", 0xFF, 0x88, 0x00, 0x88)]
    public void Hex_colour_texts_read_channel_by_channel(string text, int r, int g, int b, int a)
    {
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), UI.vColor(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("9DFF00")]
    [InlineData("9DFF0064")]
    [InlineData("#9DFF0")]
    [InlineData("#")]
    [InlineData("#GGHHII")]
    [InlineData("#9DFF00 ")]
    [InlineData("#9DFF00641")]
    [InlineData("red")]
    public void Unreadable_colour_text_is_opaque_white(string? text)
    {
        Assert.Equal(new Color(1, 1, 1, 1), UI.vColor(text));
    }

    [Fact]
    public void Green_of_the_reward_texts_has_the_expected_fractions()
    {
        // 0x9D is 157, and 157 / 255 = 0.6157, which is 0.616 to three decimals.
        var c = UI.vColor("#9DFF00");
        Assert.Equal(0.616f, c.R, 3);
        Assert.Equal(1f, c.G);
        Assert.Equal(0f, c.B);
        Assert.Equal(1f, c.A);
    }
}
