using StbImageSharp;

namespace HeroLanes.Client.Tests.Smoke;

public class CardGallerySmokeTests
{
    /// <summary>
    /// The card gallery drawn in the real window: collection cards, battle cards, figures and a tip. The picture
    /// is left in the temporary folder as herolanes-cards-PID.png for whoever wants to look at the widgets (one
    /// name per test run, so two runs at once never read each other's picture).
    /// </summary>
    [XvfbFact]
    public void Card_gallery_draws_cards_over_its_background()
    {
        var png = Path.Combine(Path.GetTempPath(), $"herolanes-cards-{Environment.ProcessId}.png");
        File.Delete(png);
        var (exit, output, errors) = WindowRun.Client("1920x1080x24", "--scene", "TestCards", "--smoke", png, "--smoke-scene", "TestCards");
        Assert.True(exit == 0, $"exit {exit}\n{output}\n{errors}");
        Assert.DoesNotContain("fault:", errors);

        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        (int R, int G, int B) At(int x, int y)
        {
            var i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        // The night background is dark blue; the first card's portrait and the epic card's rim are not.
        var background = At(1900, 1060);
        Assert.True(background.R < 60 && background.G < 60, $"background {background}");
        var colours = new HashSet<(int, int, int)>();
        for (var y = 150; y < 430; y += 7)
            for (var x = 60; x < 1300; x += 7)
                colours.Add(At(x, y));
        Assert.True(colours.Count > 300, $"only {colours.Count} colours where the collection cards are");
        var epicRim = At(563, 300);
        Assert.True(epicRim.B > 150 && epicRim.G < 80, $"epic rim {epicRim}");
    }
}
