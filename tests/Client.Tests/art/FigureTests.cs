/*
 * Checks how generated skeletons play and look as figures: animation lengths, completion, looping,
 * queueing, time scale, freezing, skins, materials, mirroring and allocation. Skeletons come from
 * one shared library, while a test makes its own Figure, so playback state does not leak between
 * tests. Time passes only when a test calls Update, mostly through Run, so results do not depend
 * on the machine's speed. Timing tests stop shortly before and shortly after an expected end
 * instead of on the exact frame.
 */
using HeroLanes.Client.Art;
using HeroLanes.Platform.Figures;
using HeroLanes.Platform.Resources;

namespace HeroLanes.Client.Tests.Art;

public class FigureTests
{
    private const string HeroPath = "Game/Hero/115/115_SkeletonData";
    private const string ChestPath = "Game/Hero/124/124_SkeletonData";
    private static readonly GeneratedResourceLibrary Library = GameArt.Library();

    private static Figure Hero(string? skin = null) => new(Library.GetSkeleton(HeroPath), skin);

    /// <summary>Steps the figure's clock by hand, as the frame loop does, in 1/60 s frames.</summary>
    private static void Run(Figure figure, float seconds)
    {
        // The small tolerance absorbs float error in the summed t, so 0.1 s gives 6 frames and not
        // a stray seventh. A length that is no whole number of frames is rounded up to the next
        // one.
        for (var t = 0f; t < seconds - 1e-4f; t += 1f / 60) figure.Update(1f / 60);
    }

    public static TheoryData<string, string, float> Durations()
    {
        var data = new TheoryData<string, string, float>();
        foreach (var (name, d) in FigureArt.HeroAnimations) data.Add(HeroPath, name, d);
        // The same table is expected for a second hero number, so animation lengths must not
        // depend on which hero the path names.
        foreach (var (name, d) in FigureArt.HeroAnimations) data.Add("Game/Hero/60/60_SkeletonData", name, d);
        foreach (var (name, d) in FigureArt.ChestAnimations) data.Add(ChestPath, name, d);
        return data;
    }

    [Theory]
    [MemberData(nameof(Durations))]
    public void Every_named_animation_exists_with_its_known_duration(string path, string animation, float duration)
    {
        var data = Library.GetSkeleton(path);
        // A missing animation yields null here, which fails the comparison instead of throwing.
        Assert.Equal(duration, data.FindAnimation(animation)?.Duration);
    }

    [Fact]
    public void Any_hero_path_builds_a_figure_with_the_same_part_pictures_for_the_same_look()
    {
        var a = Library.GetSkeleton("Game/Hero/777/777_SkeletonData");
        // The callback supplies the look, so the same path that gave a figure with a head above
        // now gives a structure.
        var lookedUp = FigureArt.Build("Game/Hero/777/777_SkeletonData", _ => new HeroLook(3, 3));

        Assert.NotEmpty(a.Parts);
        Assert.Contains(a.Parts, p => p.Name == "head");
        // A building hero (class 3) becomes a structure, not a fighter.
        Assert.Contains(lookedUp.Parts, p => p.Name == "crystal");
        Assert.DoesNotContain(lookedUp.Parts, p => p.Name == "head");
    }

    [Fact]
    public void A_once_played_animation_completes_at_its_end_and_rests_on_its_last_frame()
    {
        var figure = Hero();
        var ended = new List<string>();
        figure.AnimationEnded += t => ended.Add(t.Name);
        var track = figure.SetAnimation("death", false);

        // Stops at 0.95 s and then at 1.05 s, so the end of "death" must fall between the two.
        Run(figure, 0.95f);
        Assert.False(track.IsComplete);
        Run(figure, 0.1f);
        Assert.True(track.IsComplete);
        Assert.True(figure.IsComplete);
        // The array is a copy taken after the end; two more seconds of updates must leave the
        // parts equal to it.
        var pose = figure.Parts.ToArray();
        Run(figure, 2f);

        Assert.Equal(pose, figure.Parts.ToArray());
        // One entry after the extra 2 s shows that the end is reported once, not again on later
        // updates.
        Assert.Equal(["death"], ended);
    }

    [Fact]
    public void A_looped_animation_comes_round_without_ever_completing()
    {
        var figure = Hero();
        var track = figure.SetAnimation("idle", true);

        // Three rounds of 1.6 s plus 0.1 s, 4.9 s in all, end just inside the fourth round, hence
        // a loop count of 3.
        Run(figure, 1.6f * 3 + 0.1f);

        Assert.False(track.IsComplete);
        Assert.Equal(3, track.LoopCount);
        Assert.Equal("idle", figure.CurrentAnimation);
    }

    [Theory]
    [InlineData(1f, 0.55f, 0.65f)]
    [InlineData(2f, 0.25f, 0.35f)]
    [InlineData(0.5f, 1.15f, 1.25f)]
    public void The_time_scale_speeds_the_clock_of_the_figure(float scale, float before, float after)
    {
        var figure = Hero();
        figure.TimeScale = scale;
        var track = figure.SetAnimation("hit", false);

        Run(figure, before);
        Assert.False(track.IsComplete);
        Run(figure, after - before);
        Assert.True(track.IsComplete);
    }

    [Fact]
    public void A_frozen_figure_stands_still_until_thawed()
    {
        var figure = Hero();
        var track = figure.SetAnimation("win", false);
        Run(figure, 0.3f);
        figure.Freeze();
        var pose = figure.Parts.ToArray();

        // Were frozen time counted, these 5 s would carry "win" past its end, since 1 s more after
        // thawing is enough to complete it.
        Run(figure, 5f);
        Assert.True(figure.IsFrozen);
        Assert.False(track.IsComplete);
        Assert.Equal(pose, figure.Parts.ToArray());

        figure.Thaw();
        Run(figure, 1f);
        Assert.True(track.IsComplete);
    }

    [Fact]
    public void A_queued_animation_follows_a_once_played_one()
    {
        var figure = Hero();
        var hit = figure.SetAnimation("hit", false);
        var idle = figure.AddAnimation("idle", true);

        Run(figure, 0.5f);
        Assert.Equal("hit", figure.CurrentAnimation);
        Run(figure, 0.2f);

        Assert.True(hit.IsComplete);
        // AddAnimation returns the track before it plays, and that very object becomes current
        // once "hit" ends, between 0.5 s and 0.7 s.
        Assert.Same(idle, figure.Current);
        Assert.False(idle.IsFinished);
    }

    [Fact]
    public void A_replaced_animation_is_finished_but_not_complete()
    {
        var figure = Hero();
        var hit = figure.SetAnimation("hit", false);
        Run(figure, 0.1f);
        figure.SetAnimation("damage", false);

        // IsFinished also covers a track cut short by another, whereas IsComplete needs it to have
        // reached its own end.
        Assert.True(hit.IsFinished);
        Assert.False(hit.IsComplete);
    }

    [Fact]
    public void An_animation_the_skeleton_lacks_ends_at_the_next_update()
    {
        var figure = Hero();
        var track = figure.SetAnimation("dance", false);

        // An unknown name does not throw; its track completes after a single frame, so waiting for
        // completion still ends.
        figure.Update(1f / 60);

        Assert.True(track.IsComplete);
    }

    [Fact]
    public void Skins_recolour_the_parts_and_an_unknown_skin_shows_the_default()
    {
        var plain = Hero();
        var s3 = Hero("S3");
        var odd = Hero("no-such-skin");

        Assert.NotEqual(Tints(plain), Tints(s3));
        Assert.Equal(Tints(plain), Tints(odd));
        // The figure keeps the requested name even though its tints fall back to the default skin.
        Assert.Equal("no-such-skin", odd.Skin);
    }

    [Fact]
    public void Chest_skins_follow_the_chest_types()
    {
        var chest = Library.GetSkeleton(ChestPath);
        var wooden = Tints(new Figure(chest, "S1"));
        var legendary = Tints(new Figure(chest, "S7"));

        // The sort key puts "default" first, so the check does not depend on the order in which
        // the skeleton lists its skins.
        Assert.Equal(["default", "S1", "S2", "S3", "S4", "S5", "S6", "S7"], chest.SkinNames.OrderBy(n => n == "default" ? "" : n));
        Assert.NotEqual(wooden, legendary);
    }

    [Fact]
    public void The_freeze_material_tints_every_part_ice_blue_and_can_be_swapped_back()
    {
        var figure = Hero();
        var before = Tints(figure);
        figure.Material = Library.GetMaterial("Materials/Freeze");

        // Red and green may only stay or drop, while blue is multiplied by 255/255 with rounding
        // and so keeps its value: 200 gives 51127 / 255 = 200 in whole numbers.
        foreach (var (b, a) in before.Zip(Tints(figure)))
            Assert.True(a.R <= b.R && a.G <= b.G && a.B == (byte)((b.B * 255 + 127) / 255), $"{b} -> {a}");
        Assert.NotEqual(before, Tints(figure));

        figure.Material = Material.Default;
        Assert.Equal(before, Tints(figure));
    }

    [Fact]
    public void Flipping_mirrors_every_part_about_the_origin()
    {
        var figure = Hero();
        var right = figure.Parts.ToArray().Select(p => p.Transform.Translation).ToArray();
        figure.FlipX = true;
        var left = figure.Parts.ToArray().Select(p => p.Transform.Translation).ToArray();

        for (var i = 0; i < right.Length; i++)
        {
            // The last argument is the number of decimal places compared, which leaves room for
            // float rounding.
            Assert.Equal(-right[i].X, left[i].X, 3);
            Assert.Equal(right[i].Y, left[i].Y, 3);
        }
    }

    [Fact]
    public void The_chest_opens_once_and_then_glows_open()
    {
        var chest = new Figure(Library.GetSkeleton(ChestPath), "S4");
        // The index found in the skeleton's parts is used on the figure's posed parts, so both
        // must keep the same order.
        var glow = Array.FindIndex(chest.Data.Parts.ToArray(), p => p.Name == "glow");
        chest.SetAnimation("open", false);
        var idleOpen = chest.AddAnimation("idle_open", true);
        Assert.Equal(0, chest.Parts[glow].Tint.A);

        Run(chest, 1.0f);

        Assert.Same(idleOpen, chest.Current);
        Assert.True(chest.Parts[glow].Tint.A > 150);
    }

    [Fact]
    public void Updating_a_playing_figure_allocates_nothing()
    {
        var figure = Hero();
        figure.SetAnimation("hit", false);
        figure.AddAnimation("idle", true);
        // Runs the first frames before measuring, so one-time allocations stay out of the count.
        // The 3 s that follow take in the change from "hit" to "idle" and a loop of "idle".
        Run(figure, 0.1f);

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(figure, 3f);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    /// <summary>
    /// Tints are copied in part order, so arrays from two figures or two moments compare part by
    /// part.
    /// </summary>
    private static Rgba[] Tints(Figure f) => f.Parts.ToArray().Select(p => p.Tint).ToArray();
}
