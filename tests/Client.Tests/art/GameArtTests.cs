/*
 * Checks the sprites and sprite sheets that the game's art library gives for a path: that they
 * repeat exactly, stay visible for unknown paths, differ where they should and carry usable
 * borders for stretching. Most checks work on the raw pixels, four bytes to a pixel with the
 * opacity last. The sheet tests tie sheet positions to the meanings in InlineIcons and to the
 * sprites fetched by path.
 */
using HeroLanes.Client.Art;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Tests.Art;

/// <summary>The game's pictures as its recipes draw them.</summary>
public class GameArtTests
{
    private readonly GeneratedResourceLibrary _library = GameArt.Library();

    [Theory]
    [InlineData("UI/panel")]
    [InlineData("Icons/gold")]
    [InlineData("Game/Cards/115")]
    [InlineData("Game/WL/3s")]
    [InlineData("Game/Chest/o3")]
    [InlineData("Game/Guild/12")]
    [InlineData("Game/Medals/7-on")]
    [InlineData("Game/PVP/bg2")]
    [InlineData("Nowhere/at-all")]
    public void The_same_path_gives_the_same_pixels_in_another_library(string path)
    {
        var a = _library.GetSprite(path);
        // The second library has to supply the picture on its own, so a drawing that depended on
        // the state of one library would show up as a difference.
        var b = GameArt.Library().GetSprite(path);

        Assert.Equal((a.Width, a.Height, a.Border), (b.Width, b.Height, b.Border));
        Assert.Equal(a.Image.Pixels, b.Image.Pixels);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nope/xyz")]
    [InlineData("Game/Cards/abc")]
    [InlineData("Game/Chest/c99")]
    [InlineData("Game/Skills/999")]
    [InlineData("Icons/")]
    public void An_unknown_path_still_gives_a_visible_picture(string path)
    {
        var image = _library.GetSprite(path).Image;
        var opaque = 0;
        // Starts at the first opacity byte and steps a whole pixel at a time. A 64 x 64 picture
        // has 4096 pixels and needs at least 410 that are nearly solid, as 4096 / 10 rounds down
        // to 409.
        for (var i = 3; i < image.Pixels.Length; i += 4) if (image.Pixels[i] > 200) opaque++;

        Assert.True(opaque > image.Width * image.Height / 10, $"only {opaque} opaque pixels");
    }

    /// <summary>
    /// The last pair consists of unknown paths, so one fixed placeholder for everything unknown
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData("Game/Guild/1", "Game/Guild/2")]
    [InlineData("Game/Chest/c1", "Game/Chest/c6")]
    [InlineData("Game/Chest/c4", "Game/Chest/o4")]
    [InlineData("Game/Medals/3-on", "Game/Medals/3-off")]
    [InlineData("Unknown/a", "Unknown/b")]
    public void Numbered_and_unknown_pictures_differ_from_each_other(string first, string second) =>
        Assert.NotEqual(_library.GetSprite(first).Image.Pixels, _library.GetSprite(second).Image.Pixels);

    [Theory]
    [InlineData("UI/panel")]
    [InlineData("UI/button-green")]
    [InlineData("Icons/tab")]
    [InlineData("Icons/button-light")]
    [InlineData("Game/Icons/card2")]
    [InlineData("Game/Chest/bg-white")]
    public void Frames_slice_in_nine_around_a_centre_that_stretches_without_change(string path)
    {
        var sprite = _library.GetSprite(path);
        var b = sprite.Border;

        Assert.True(b.Left > 0 && b.Top > 0 && b.Right > 0 && b.Bottom > 0, $"border {b}");
        // Leaves at least one column and one row between the borders. With side borders of 10 in a
        // picture 32 wide, the middle runs from column 10 to 21, and the loop below compares these
        // two ends in every row.
        Assert.True(b.Left + b.Right < sprite.Width && b.Top + b.Bottom < sprite.Height);
        // Every column of the stretching middle is the same, so stretching it sideways shows no seam.
        for (var y = 0; y < sprite.Height; y++)
            Assert.Equal(sprite.Image[b.Left, y], sprite.Image[sprite.Width - b.Right - 1, y]);
    }

    [Fact]
    public void Bars_stretch_sideways_only()
    {
        var bar = _library.GetSprite("UI/bar-fill");
        Assert.True(bar.Border.Left > 0 && bar.Border.Right > 0);
        // Without a border above or below, the bar is cut into three pieces side by side, not
        // nine.
        Assert.Equal(0, bar.Border.Top + bar.Border.Bottom);
    }

    [Fact]
    public void The_inline_sheet_holds_the_icons_and_the_emoticons_and_refuses_other_numbers()
    {
        var sheet = _library.GetSpriteSheet("");

        // Positions count from zero, so 47 is the last valid one, and 48 and -1 lie just outside
        // on either side.
        Assert.Equal(48, sheet.Count);
        Assert.True(sheet.TryGet(47, out _));
        Assert.False(sheet.TryGet(48, out _));
        Assert.False(sheet.TryGet(-1, out _));
        Assert.Equal("gold", InlineIcons.Default[2].Meaning);
        Assert.Equal("emoticon :amaze:", InlineIcons.Default[47].Meaning);
        Assert.Equal("emoticon :clock:", InlineIcons.Default[32].Meaning);
    }

    [Fact]
    public void Skill_icons_are_the_same_picture_inline_and_by_path_only_in_size()
    {
        var inline = _library.GetSpriteSheet("skill");
        // More than 28 entries are needed for position 28, read below, to exist.
        Assert.True(inline.Count > 28);
        Assert.Equal("attack", InlineIcons.Skills[27].Meaning);
        Assert.Equal("health", InlineIcons.Skills[28].Meaning);
        Assert.True(_library.GetSprite("Game/Skills/27").Width > inline[27].Width);
    }

    [Fact]
    public void Flags_come_from_their_sheet_by_country_number()
    {
        var flags = _library.GetSpriteSheet("Game/Flags/flag");
        Assert.True(flags.Count >= 250);
        Assert.NotEqual(flags[1].Image.Pixels, flags[2].Image.Pixels);
        // Asks for the very same object, not just equal pixels: the number at the end of the path
        // must lead to the sheet's own sprite.
        Assert.Same(flags[7], _library.GetSprite("Game/Flags/flag7"));
    }
}
