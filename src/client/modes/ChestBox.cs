using System.Globalization;
using HeroLanes.Client.Core;
using HeroLanes.Platform;

namespace HeroLanes.Client.Modes;

/// <summary>
/// A mode chest's information box (a "Panel Chest"), its parts found once when its screen loads: the title bar and
/// its text, the closed picture and the two card reward rows. What else a box holds (gold, boosts, elixir, a note, an
/// open price) is its screen's, found under <see cref="Root"/>.
/// </summary>
public sealed class ChestBox
{
    public readonly Element Root;
    public readonly Image TitleBar;
    public readonly TextLabel Title;
    public readonly Image Picture;

    /// <summary>The card reward rows 1 and 2.</summary>
    public readonly ChestRewardRow C1;

    public readonly ChestRewardRow C2;

    public ChestBox(Element box)
    {
        Root = box;
        TitleBar = box.Get<Image>("Panel/Panel Title");
        Title = box.Get<TextLabel>("Panel/Panel Title/Text");
        Picture = box.Get<Image>("Panel Box/Image");
        C1 = new ChestRewardRow(box.FindRequired("Panel/Panel C1"));
        C2 = new ChestRewardRow(box.FindRequired("Panel/Panel C2"));
    }

    /// <summary>Card reward row <paramref name="n"/>, 1 or 2.</summary>
    public ChestRewardRow Row(int n) => n == 1 ? C1 : C2;

    /// <summary>
    /// The title bar in the chest kind's colour with <paramref name="title"/> in capitals, the closed picture, and the two
    /// card reward rows of <paramref name="chest"/>.
    /// </summary>
    public void Draw(Chest chest, string title, GameUI ui)
    {
        Head(chest.C, title, ui);
        C1.Draw(chest.C1, chest.CC1);
        C2.Draw(chest.C2, chest.CC2);
    }

    /// <summary>The title bar in the colour of chest kind <paramref name="type"/> with <paramref name="title"/> in capitals, and the closed picture.</summary>
    public void Head(long type, string title, GameUI ui)
    {
        TitleBar.Color = ui.vColor(PanelArena.BoxTitle(type).Colour);
        Title.Text = title.ToUpperInvariant();
        Picture.Sprite = Chest.ClosedPicture(type);
    }
}

/// <summary>One card reward row of a chest box: the copies icon of a rarity and the count.</summary>
public sealed class ChestRewardRow
{
    public readonly Element Root;
    public readonly Image Icon;
    public readonly TextLabel Count;

    public ChestRewardRow(Element row)
    {
        Root = row;
        Icon = row.Get<Image>("Image");
        Count = row.Get<TextLabel>("Text CC");
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hidden without a rarity, else the copies icon of the rarity and the count.</summary>
    public void Draw(long rarity, long count)
    {
        Root.SetActive(rarity > 0);
        if (rarity <= 0) return;
        Icon.Sprite = "Game/Icons/copies" + N(rarity);
        Count.Text = N(count);
    }
}
