using System.Globalization;
using HeroLanes.Platform.Rendering;

namespace HeroLanes.Client.Core;

/// <summary>
/// Where a hero's or a warlord's figure art lies and the pose a screen first shows it in, so that every screen
/// that stands a unit finds the same art for it. Making the figure (now or at its first update) is the caller's.
/// </summary>
public static class HeroFigures
{
    public const string Folder = "Game/Hero/";

    /// <summary>
    /// The model's own art when it names a skeleton, else the art named after <paramref name="id"/> with the
    /// default skin (a hero the catalogue has no look for); looping "idle", facing as <paramref name="flipX"/> says.
    /// </summary>
    public static void Show(FigureView view, int id, string? skeletonData, string? material, string? skin, bool flipX = false)
    {
        if (!string.IsNullOrEmpty(skeletonData)) ShowNamed(view, skeletonData, material, skin, flipX);
        else
        {
            var n = N(id);
            ShowArt(view, Folder + n + "/" + n + "_SkeletonData", Folder + n + "/" + n + "_Material", "default", flipX);
        }
    }

    /// <summary>The art a model names (a warlord always names one), below the hero folder; looping "idle".</summary>
    public static void ShowNamed(FigureView view, string? skeletonData, string? material, string? skin, bool flipX = false) =>
        ShowArt(view, Folder + skeletonData, Folder + material, skin, flipX);

    /// <summary>A figure of the given skeleton, material and skin, standing in its idle loop.</summary>
    public static void ShowArt(FigureView view, string skeleton, string material, string? skin, bool flipX = false)
    {
        view.Skeleton = skeleton;
        view.Material = material;
        view.Skin = skin;
        view.Animation = "idle";
        view.Loop = true;
        view.FlipX = flipX;
    }

    private static string N(int x) => x.ToString(CultureInfo.InvariantCulture);
}
