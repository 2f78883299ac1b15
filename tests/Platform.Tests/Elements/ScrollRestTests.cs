/*
 * Loads a one-screen YAML scene into a headless host, lets it run three frames, and checks where a
 * 200-wide list comes to rest inside a 1000-wide horizontal scroll view.
 */
using System.Numerics;
using HeroLanes.Platform.Content;
using HeroLanes.Platform.Headless;

namespace HeroLanes.Platform.Tests.Elements;

/// <summary>A list shorter than its viewport rests where its pivot says.</summary>
public class ScrollRestTests
{
    private static string Screen(string pivot) => $$"""
        roots:
          - name: Canvas
            canvas: {}
            children:
              - name: Scroll View
                size: [1000, 300]
                mask: {}
                scroll: { content: Content, horizontal: true, vertical: false, movement: clamped, inertia: false }
                children:
                  - name: Content
                    anchor: center
                    pivot: {{pivot}}
                    size: [200, 300]
        """;

    /// <summary>
    /// The list leaves 800 of the viewport's 1000 units free, and its pivot x says how much of that
    /// lies to its left: 0 × 800 = 0, 0.5 × 800 = 400, 1 × 800 = 800. The anchor is the centre in
    /// all three cases, so only the pivot makes the difference.
    /// </summary>
    [Theory]
    [InlineData("[0, 0.5]", 0)]
    [InlineData("[0.5, 0.5]", 400)]
    [InlineData("[1, 0.5]", 800)]
    public void Content_narrower_than_the_viewport_rests_on_its_pivots_side(string pivot, float left)
    {
        var content = new ContentLibrary();
        content.Add("Screen", Screen(pivot));
        var host = new HeadlessHost(content, screen: new Vector2(1920, 1080));
        host.Scenes.LoadNow("Screen");
        host.Frame(3);
        var view = host.Find("Canvas/Scroll View").Rect.WorldRect;
        var list = host.Find("Canvas/Scroll View/Content").Rect.WorldRect;
        Assert.Equal(view.X + left, list.X, 1);
    }
}
