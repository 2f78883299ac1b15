/*
 * Checks the generated resource library: sprites, sheets, skeletons, materials and effects are
 * made from their path alone, the same each time, and a path no recipe answers still gives
 * something usable. Most tests share a library without recipes, made anew for each test. OneRecipe
 * answers one path of each kind and null for the rest, which shows the order of recipe first,
 * placeholder second; the art cache tests use it too.
 */
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;
using HeroLanes.Platform.Resources.Art;

namespace HeroLanes.Platform.Tests.Resources;

/// <summary>The library's machinery, without the game's recipes: every path shows its placeholder.</summary>
public class GeneratedArtTests
{
    private readonly GeneratedResourceLibrary _library = new();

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
        var b = new GeneratedResourceLibrary().GetSprite(path);

        Assert.Equal((a.Width, a.Height, a.Border), (b.Width, b.Height, b.Border));
        // The second library shares no instance with the first, so equal pixels mean the drawing
        // depends on the path and not on random state or on what was drawn before.
        Assert.Equal(a.Image.Pixels, b.Image.Pixels);
    }

    [Fact]
    public void A_path_is_drawn_once_and_then_shared()
    {
        // Identity is checked, not equality: a second request must return the stored object
        // without drawing again.
        Assert.Same(_library.GetSprite("Icons/gems"), _library.GetSprite("Icons/gems"));
        Assert.Same(_library.GetSpriteSheet("skill"), _library.GetSpriteSheet("skill"));
    }

    [Fact]
    public void Placeholders_of_two_paths_differ()
    {
        Assert.NotEqual(_library.GetSprite("Unknown/a").Image.Pixels, _library.GetSprite("Unknown/b").Image.Pixels);
        // Spaces around a path are ignored, so the padded form gives the same placeholder.
        Assert.Equal(_library.GetSprite("Unknown/a").Image.Pixels, _library.GetSprite("  Unknown/a ").Image.Pixels);
    }

    [Fact]
    public void The_recipes_are_asked_first_and_what_they_leave_is_a_placeholder()
    {
        var library = new GeneratedResourceLibrary(new OneRecipe());

        Assert.Equal(OneRecipe.Sprite.Image.Pixels, library.GetSprite("Mine/picture").Image.Pixels);
        // The recipe returns null for this path, so the result must match the library that has no
        // recipes at all.
        Assert.Equal(_library.GetSprite("Other/picture").Image.Pixels, library.GetSprite("Other/picture").Image.Pixels);
        // The recipe's sheet has 3 frames and the placeholder sheet has 16, so the counts tell
        // which of the two answered.
        Assert.Equal(3, library.GetSpriteSheet("mine").Count);
        Assert.Equal(16, library.GetSpriteSheet("other").Count);
        Assert.Equal("mine", library.GetSkeleton("Mine/figure").Parts[0].Name);
    }

    [Fact]
    public void A_frame_slices_in_nine_around_a_centre_that_stretches_without_change()
    {
        foreach (var sprite in new[] { FrameArt.Frame("panel", Theme.Panel), FrameArt.Frame("button", Theme.ButtonGreen) })
        {
            var b = sprite.Border;
            Assert.True(b.Left > 0 && b.Top > 0 && b.Right > 0 && b.Bottom > 0, $"border {b}");
            // The borders must leave at least one pixel of centre in both directions, or there
            // would be nothing to stretch.
            Assert.True(b.Left + b.Right < sprite.Width && b.Top + b.Bottom < sprite.Height);
            // In each row the first and the last pixel of the centre columns must match. With a
            // width of 48 and side borders of 12, for example, columns 12 and 35 are compared.
            for (var y = 0; y < sprite.Height; y++)
                Assert.Equal(sprite.Image[b.Left, y], sprite.Image[sprite.Width - b.Right - 1, y]);
        }
    }

    [Theory]
    [InlineData("idle", 1.6f)]
    [InlineData("hit", 0.6f)]
    [InlineData("damage", 0.5f)]
    [InlineData("death", 1.0f)]
    [InlineData("win", 1.2f)]
    public void A_figure_nobody_describes_still_plays_the_common_animations(string animation, float duration)
    {
        var data = _library.GetSkeleton("Game/Hero/777/777_SkeletonData");
        // A missing animation gives null here, which differs from the expected duration, so
        // absence fails as clearly as a wrong length.
        Assert.Equal(duration, data.FindAnimation(animation)?.Duration);
        Assert.NotEmpty(data.Parts);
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
        // Pixels are four bytes with alpha last, so the loop starts at 3 and steps by 4. An alpha
        // above 200 counts as opaque, and more than a tenth of the picture must be.
        for (var i = 3; i < image.Pixels.Length; i += 4) if (image.Pixels[i] > 200) opaque++;

        Assert.True(opaque > image.Width * image.Height / 10, $"only {opaque} opaque pixels");
    }

    [Fact]
    public void Freeze_is_an_ice_blue_tint_and_a_figure_material_draws_as_generated()
    {
        var freeze = _library.GetMaterial("Materials/Freeze");
        Assert.Equal(MaterialEffect.Ice, freeze.Effect);
        // Blue must exceed red by more than 60, which keeps the tint clearly blue without fixing
        // its exact colour.
        Assert.True(freeze.Tint.B > freeze.Tint.R + 60, freeze.Tint.ToString());

        Assert.Equal(Rgba.White, _library.GetMaterial("Game/Hero/115/115_Material").Tint);
    }

    [Fact]
    public void Straight_alpha_is_premultiplied_for_upload()
    {
        var image = new PixelImage(1, 1, [200, 100, 50, 128]);
        // Each colour is scaled by alpha / 255 and alpha stays as it is: 200 * 128 / 255 is about
        // 100.4, giving 100; likewise 100 becomes 50 and 50 becomes 25.
        Assert.Equal(new byte[] { 100, 50, 25, 128 }, image.ToPremultiplied());
    }

    [Theory]
    [InlineData("Effects/Prefabs/CFX_Attack", EffectShape.Slash)]
    [InlineData("Effects/Prefabs/CFX_Death", EffectShape.Smoke)]
    [InlineData("Effects/Prefabs/CFX_HP", EffectShape.Rise)]
    [InlineData("Effects/Prefabs/CFX_Storm", EffectShape.Lightning)]
    [InlineData("Effects/Prefabs/CFX_Whatever", EffectShape.Burst)]
    public void Effects_play_their_shape_for_their_duration_and_then_show_nothing(string path, EffectShape shape)
    {
        var effect = _library.GetEffect(path);
        // Sample fills a buffer owned by the caller and returns how many particles it wrote;
        // entries beyond that count must not be read.
        Span<EffectParticle> first = stackalloc EffectParticle[64];
        Span<EffectParticle> again = stackalloc EffectParticle[64];

        Assert.Equal(shape, effect.Shape);
        Assert.InRange(effect.Duration, 0.2f, 1.5f);
        var n = effect.Sample(effect.Duration * 0.3f, first);
        Assert.True(n > 0);
        // Sampling the same moment twice must give the same particles, so an effect can be drawn
        // at any time without stepping through the earlier ones.
        Assert.Equal(n, effect.Sample(effect.Duration * 0.3f, again));
        Assert.Equal(first[..n].ToArray(), again[..n].ToArray());
        // Just past the duration the count is 0, although the buffer still holds particles from
        // the earlier call.
        Assert.Equal(0, effect.Sample(effect.Duration + 0.01f, first));
    }
}

/// <summary>Recipes that know one picture, one sheet and one figure.</summary>
internal sealed class OneRecipe : IArtRecipes
{
    /// <summary>
    /// One shared instance, so a test can compare what the library returns with this very sprite.
    /// </summary>
    public static readonly Sprite Sprite = FrameArt.Badge("mine", HeroLanes.Platform.Resources.Drawing.ColorF.White);

    public Sprite? MakeSprite(string path, IResourceLibrary library) => path == "Mine/picture" ? Sprite : null;

    public SpriteSheet? MakeSheet(string name, IResourceLibrary library) => name == "mine" ? new SpriteSheet(name, 3, _ => Sprite) : null;

    public SkeletonData? MakeSkeleton(string path, IResourceLibrary library) => path == "Mine/figure"
        ? new SkeletonData(path, [new BoneData("root", -1, 0, 0)], [new PartData("mine", 0, Sprite, 0, 0, "")], [], [])
        : null;

    /// <summary>
    /// Names the same path as MakeSprite. The cache test relies on this to see exactly one picture
    /// saved.
    /// </summary>
    public bool IsCostly(string path) => path == "Mine/picture";
}
