using System.Globalization;
using HeroLanes.Platform;

namespace HeroLanes.Client.Core;

/// <summary>
/// The parts every player list row draws alike (the friends, conversation and rankings rows and the own
/// rankings bar): the guild emblem in "Panel Avatar", and the name with the country flag beside it.
/// </summary>
public static class PlayerRow
{
    public const string FlagSheet = "Game/Flags/flag";

    /// <summary>A guild emblem in a row's avatar, hidden for a player without a guild.</summary>
    public static void Emblem(Element row, int guild, int avatar)
    {
        bool has = guild >= 1;
        row.FindRequired("Panel Avatar/Image").SetActive(has);
        row.FindRequired("Panel Avatar/Image Mask").SetActive(has);
        if (has) row.Get<Image>("Panel Avatar/Image/Image").Sprite = "Game/Guild/" + avatar.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player's name, another player's writing shown as it stands, and the flag of the country.</summary>
    public static void NameFlag(Element row, string? name, int country)
    {
        row.Get<TextLabel>("Text (TMP) Name").Text = GameUI.LiteralLine(name);
        row.Get<Image>("Text (TMP) Name/Image Flag").SetSheetSprite(FlagSheet, country);
    }
}
