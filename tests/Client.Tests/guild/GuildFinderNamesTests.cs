using System.Numerics;
using HeroLanes.Client.Tests.Core;
using HeroLanes.Client.Tests.Fuzz;
using HeroLanes.Platform;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Tests.Guilds;

/// <summary>
/// The guild finder with names far longer than their boxes, laid out with the real fonts: each name is cut with an
/// ellipsis inside its own box, short of the level box beside it, and the finder's title stays inside the window.
/// </summary>
public sealed class GuildFinderNamesTests : IDisposable
{
    private readonly FlowRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private DrawListBuilder Measure => (DrawListBuilder)_rig.Host.Stage.GetService<ITextMeasure>()!;

    /// <summary>The right edge, in screen pixels, of the last glyph the label draws, and that glyph.</summary>
    private (float Right, int Last) Drawn(Element e)
    {
        var label = e.GetComponent<TextLabel>()!;
        var r = e.Rect.LocalRect;
        var layout = Measure.LayoutOf(label, r.Width, r.Height);
        Assert.NotEmpty(layout.Glyphs);
        var right = layout.Glyphs.Max(g => g.X + g.Width);
        return (Vector2.Transform(new Vector2(r.X + right, r.Center.Y), e.Rect.WorldMatrix).X, layout.Glyphs[^1].Codepoint);
    }

    private static float Left(Element e) => e.Rect.WorldRect.X;

    private static float Right(Element e) => e.Rect.WorldRect.X + e.Rect.WorldRect.Width;

    [Fact]
    public void Long_guild_names_are_cut_with_an_ellipsis_before_the_level_box_and_inside_the_window()
    {
        _rig.MeasureText();
        HostileTextTests.Poison(_rig.Server);
        var run = new ScreenTrialRun(_rig.Host.Stage, ScreenTrials.Find("PanelGuild:finder")!, _rig.Server, _rig.Embedded.Sample);
        _rig.StoreSampleLogin();
        _rig.Boot();
        _rig.ReachScene(Scene005.Name, 20);
        Assert.True(_rig.RunUntil(() => run.IsReady, 30), "the finder never stood");

        var rows = _rig.Host.Find("Canvas/" + PanelGuild.RootName + "/" + PanelGuild.PathFindRows).Children.Where(r => r.ActiveSelf).ToList();
        Assert.NotEmpty(rows);
        foreach (var row in rows)
        {
            var (right, last) = Drawn(row.FindRequired("Text (LBL) Name"));
            Assert.Equal(0x2026, last);
            Assert.True(right <= Left(row.FindRequired("Panel Level")), $"{row.Name}: the name runs into the level box");
            Assert.True(right <= Right(row.FindRequired("Text (LBL) Name")) + 1, $"{row.Name}: the name runs past its box");
        }

        var title = _rig.Host.Find("Canvas/" + PanelGuild.RootName + "/Panel Find/Panel/Panel Title/Text");
        Assert.Contains("ZQ1", title.GetComponent<TextLabel>()!.Text, StringComparison.OrdinalIgnoreCase);
        var (titleRight, titleLast) = Drawn(title);
        Assert.Equal(0x2026, titleLast);
        Assert.True(titleRight <= Right(title) + 1, "the title runs past its box");
        Assert.True(titleRight <= Right(_rig.Host.Find("Canvas/" + PanelGuild.RootName + "/Panel Find/Panel")), "the title runs past the window");
    }
}
