using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using HeroLanes.Client.Core;
using HeroLanes.Client.Heroes;
using HeroLanes.Platform;
using HeroLanes.Platform.Services;
using HeroLanes.Platform.Tasks;

namespace HeroLanes.Client.Battle;

/// <summary>
/// The end of a battle: the win or loss panel, the report that fits the mode, the reply's reward rows and the
/// mode screen's follow-up, the surrender and its watchdog. A battle reports once; a failed report says so and
/// offers a retry of the same report.
/// </summary>
public partial class PanelPVP
{
    public const string FailureLine = "The result could not be sent.";

    // The battle's report: sent at most once by the end (a retry resends exactly it), with what its reply does.
    private bool _reported;
    private bool _reportDone;
    private Args? _report;
    private int _reportType;
    private bool _retrying;
    private bool _divinePending;

    private Element End(int entry) => arrEnd[entry]!;

    /// <summary>What the end panel draws besides its entries: the streak, the failure line and its retry, and the rows' parts.</summary>
    private sealed class EndView
    {
        public required Element Streak;
        public required TextLabel StreakText;
        public required Element Error;
        public required TextLabel ErrorText;
        public required Element Retry;
        public required Image ChestPicture;
        public required Image ChestsPicture;
        public required Element CardHolder;

        /// <summary>The value label of each reward row by its entry (<see cref="EndFame"/>..<see cref="EndTowerCoin"/>).</summary>
        public readonly TextLabel?[] RowText = new TextLabel?[EndTowerCoin + 1];
    }

    private EndView? _end;

    private void LoadEnd()
    {
        var panel = End(EndPanel);
        var streak = End(EndWin).FindRequired("Panel Streak");
        var error = panel.FindRequired("Text Error");
        _end = new EndView
        {
            Streak = streak,
            StreakText = streak.Get<TextLabel>("Text"),
            Error = error,
            ErrorText = error.Get<TextLabel>(""),
            Retry = panel.FindRequired("Button Retry"),
            ChestPicture = End(EndChest).Get<Image>("Image"),
            ChestsPicture = End(EndChests).Get<Image>("Image"),
            CardHolder = End(EndCard).FindRequired("Panel"),
        };
        foreach (int entry in (int[])[EndFame, EndGold, EndPitCoin, EndChests, EndJourneyCoin, EndCard, EndTowerCoin])
            _end.RowText[entry] = End(entry).Get<TextLabel>("Text (KVX)");
    }

    /// <summary>The end of the battle: the banner, then the report of its mode (or none) and its rewards.</summary>
    public IEnumerator vEndPvP()
    {
        int battle = battleNo;
        if (clickEnd || _reported)
        {
            yield return new WaitSeconds(0.05);
            yield break;
        }
        clickEnd = true;
        _reported = true;
        yield return new WaitSeconds(3.05);
        if (battle != battleNo) yield break;
        var log = vLog("");
        var b = pvp;
        if (b.Winner == BoardSlot.Warlord1)
        {
            vBanner(won: true);
            vPlay("pvp_win");
            switch (b.Type)
            {
                case BattleType.Arena: yield return vSendReport(Report("pvp", "1", log), b.Type, battle); break;
                case BattleType.ThePit: yield return vSendReport(PitReport(log), b.Type, battle); break;
                case BattleType.Journey: yield return vSendReport(Report("journey-end", N(b._Journey.B_ID), log), b.Type, battle); break;
                case BattleType.DarkTower: yield return vSendReport(Report("darktower-end", "1", log), b.Type, battle); break;
                case BattleType.DivineArena: yield return vSendReport(Report("divinearena-end", N(b._DivineArenaBoss), log), b.Type, battle); break;
                default:
                    StartTask(vReward(new List<string>()));
                    End(EndRewardTitle).SetActive(false);
                    End(EndRewards).SetActive(false);
                    break;
            }
        }
        else if (b.Winner == BoardSlot.Warlord2)
        {
            vBanner(won: false);
            vPlay("pvp_lose");
            switch (b.Type)
            {
                case BattleType.Arena: yield return vSendReport(Report("pvp", "2", log), b.Type, battle); break;
                case BattleType.ThePit: yield return vSendReport(PitReport(log), b.Type, battle); break;
                case BattleType.DarkTower: yield return vSendReport(Report("darktower-end", "2", log), b.Type, battle); break;
                // A lost campaign or Divine Arena battle is not reported: its screen gets an empty list at once.
                case BattleType.Journey:
                case BattleType.DivineArena:
                    StartTask(vReward(new List<string>()));
                    End(EndRewards).SetActive(true);
                    vBattleDone(b.Type, new List<string>());
                    break;
                default:
                    StartTask(vReward(new List<string>()));
                    End(EndRewardTitle).SetActive(false);
                    End(EndRewards).SetActive(false);
                    break;
            }
        }
        if (battle != battleNo) yield break;
        clickEnd = false;
        yield return new WaitSeconds(0.05);
    }

    /// <summary>
    /// Starts the <c>BattleDone</c> of the mode screen whose battles are of <paramref name="type"/> with the reply's
    /// lines; the arena and friendly fights have none.
    /// </summary>
    private void vBattleDone(int type, List<string> lines)
    {
        var done = Element.Components.OfType<IBattleDone>().FirstOrDefault(d => d.BattleKind == type);
        if (done != null) StartTask(done.vBattleDone(lines));
    }

    private static Args Report(string query, string value1, string log) =>
        new() { type = "POST", query = query, value1 = value1, value7 = log };

    private Args PitReport(string log) => new()
    {
        type = "POST",
        query = "thepit-end",
        value1 = N(pvp._ThePit.B_ID),
        value2 = N(pvp.Heroes[BoardSlot.Warlord2]?.TempHP ?? pvp._ThePit.B_Hero.TempHP),
        value3 = string.Join(",", pvp._ThePitDeck.Select(id => id.ToString(CultureInfo.InvariantCulture))),
        value7 = log,
    };

    /// <summary>Shows the win or the loss banner with the bottom bar gone and every reward row hidden.</summary>
    private void vBanner(bool won)
    {
        _bottom?.SetActive(false);
        End(EndPanel).SetActive(true);
        End(EndWin).SetActive(won);
        _end!.Streak.SetActive(false);
        End(EndLose).SetActive(!won);
        End(EndRewardTitle).SetActive(won);
        End(EndRewards).SetActive(!won);
        for (int i = EndFame; i <= EndTowerCoin; i++) End(i).SetActive(false);
        vFailure(null);
    }

    // The failure line and the retry of a report; hidden with null.
    private void vFailure(string? text)
    {
        var end = _end!;
        end.Error.SetActive(text != null);
        end.ErrorText.Text = text ?? "";
        end.Retry.SetActive(text != null);
    }

    private IEnumerator vSendReport(Args args, int type, int battle)
    {
        _report = args;
        _reportType = type;
        if (gameApp == null)
        {
            vReportReply(FailureTransport, type, battle);
            yield break;
        }
        string? reply = null;
        // The link writes the signature into the arguments; a retry sends a fresh copy of the same values.
        var sent = new Args { type = args.type, query = args.query, value1 = args.value1, value2 = args.value2, value3 = args.value3, value7 = args.value7 };
        yield return gameApp.vApp(sent, t => reply = t);
        vReportReply(reply, type, battle);
    }

    private const string FailureTransport = GameApp.FailureTransport;

    /// <summary>
    /// A report's reply. A success always replaces the account and starts the mode's follow-up; the panel and
    /// flags are only touched while the battle it reports is still the one on the screen.
    /// </summary>
    public void vReportReply(string? text, int type, int battle)
    {
        var reply = ScreenPatterns.Read<GameInfo>(Stage, text);
        bool current = battle == battleNo;
        if (ScreenPatterns.IsSuccess(reply))
        {
            if (gameApp != null) gameApp.userInfo = reply.userInfo;
            if (current)
            {
                _reportDone = true;
                _divinePending = false;
                vFailure(null);
                StartTask(vReward(reply.userMsg));
                End(EndRewards).SetActive(true);
            }
            vBattleDone(type, new List<string>(reply.userMsg));
            return;
        }
        if (!current) return;
        // Said as it failed: the server's own lines in a plain label, so they show as they stand, or a line of ours.
        var said = string.Join("\n", reply.userMsg.Where(l => !string.IsNullOrEmpty(l)));
        vFailure(said.Length > 0 ? said : FailureLine);
        if (type == BattleType.DivineArena)
        {
            End(EndRewardTitle).SetActive(false);
            End(EndRewards).SetActive(true);
            _divinePending = true;
        }
    }

    /// <summary>Sends the failed report once more; guarded, so two presses send it once.</summary>
    public IEnumerator vRetry() =>
        ScreenPatterns.Exclusive(() => _retrying || _report == null || _reportDone, v => _retrying = v, vRetryBody);

    private IEnumerator vRetryBody()
    {
        vPlay("click");
        vFailure(null);
        int battle = battleNo;
        yield return vSendReport(_report!, _reportType, battle);
    }

    /// <summary>One reward row per battle reward line of a reply; the card row shows the newest card only.</summary>
    public IEnumerator vReward(List<string> str)
    {
        clickStatus = true;
        foreach (var line in str ?? new List<string>())
        {
            if (string.IsNullOrEmpty(line)) continue;
            var parts = line.Split(',');
            var values = new long[parts.Length];
            bool numbers = true;
            for (int i = 0; i < parts.Length; i++)
                numbers &= long.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]);
            // A line the server should never send (not all numbers, too few fields) shows nothing.
            if (!numbers || values.Length < 2) continue;
            long kind = values[0], value = values[1];
            long second = values.Length > 2 ? values[2] : 0;
            switch (kind)
            {
                case 0 when value > 0:
                    _end!.ChestPicture.Sprite = "Game/Chest/c" + L(value);
                    End(EndChest).SetActive(true);
                    break;
                case 1:
                    vRow(EndFame, L(value));
                    break;
                case 2 when value > 0:
                    vRow(EndGold, L(value));
                    break;
                case 3 when value > 0:
                    _end!.StreakText.Text = "WIN STREAK " + L(value);
                    _end.Streak.SetActive(true);
                    break;
                case 10 when value > 0 && values.Length > 2:
                    _end!.ChestsPicture.Sprite = "Game/Chest/c" + L(value);
                    vRow(EndChests, L(second));
                    break;
                case 11 when value >= 0:
                    vRow(EndPitCoin, L(value));
                    break;
                case 20 when value > 0 && second > 0 && value <= int.MaxValue:
                    vCardRow((int)value, second);
                    break;
                case 21 when value > 0:
                    vRow(EndJourneyCoin, L(value));
                    break;
                case 22 when value > 0:
                    vRow(EndTowerCoin, L(value));
                    break;
            }
        }
        yield break;
    }

    private void vRow(int entry, string text)
    {
        _end!.RowText[entry]!.Text = text;
        End(entry).SetActive(true);
    }

    private void vCardRow(int hero, long copies)
    {
        var holder = _end!.CardHolder;
        // One card per battle: an earlier battle's card goes first.
        holder.DestroyChildren();
        if (panelProfileCard != null)
        {
            var str = gameUI?.vHeroStr(hero, gameApp?.userInfo.CARDS) ?? "";
            var card = panelProfileCard.vCard(str, true, false);
            card.SetParent(holder, keepWorldPosition: false);
            card.Name = CardName;
            card.Rect.AnchoredPosition = Vector2.Zero;
            card.Rect.Scale = new Vector2(0.83f, 0.83f);
            card.Find("Panel Blue")?.SetActive(false);
            card.Find("Panel Green")?.SetActive(false);
        }
        vRow(EndCard, "x" + L(copies));
    }

    /// <summary>The battle's one-line log, written into every report.</summary>
    public string vLog(string str)
    {
        var clock = Stage?.GetService<IClock>() ?? HeroPlus.SystemTime;
        long now = clock.UnixSeconds + (gameApp?.gameTS ?? 0) - (gameApp?.cTS ?? 0);
        var b = pvp;
        var sb = new StringBuilder();
        sb.Append("TS: ").Append(L(now));
        sb.Append(" Battle: ").Append(N(b.Type));
        sb.Append(" Winner: ").Append(N(b.Winner));
        sb.Append(" Start: ").Append(N(b.Start));
        sb.Append(" Turn: ").Append(N(b.Turn));
        sb.Append(" Me: ").Append(b.Me ? "True" : "False");
        sb.Append(" Stop: ").Append(b.Stop ? "True" : "False");
        sb.Append(" End: ").Append(clickEnd ? "True" : "False");
        sb.Append(" Status: ").Append(clickStatus ? "True" : "False");
        sb.Append(" WL1 HP:").Append(N(b.Heroes[25]?.TempHP ?? 0));
        sb.Append(" WL2 HP:").Append(N(b.Heroes[26]?.TempHP ?? 0));
        return sb.ToString();
    }

    /// <summary>
    /// Surrender: a running battle is lost at once; once the battle has a winner, the button watches that its end
    /// completes and, when it did not, reports the stuck battle and shows its end.
    /// </summary>
    /// <remarks>
    /// The busy flag belongs to the battle it was pressed in: a new battle has cleared it already, so a surrender
    /// that outlives its battle leaves it to the new one.
    /// </remarks>
    public IEnumerator vSurrender()
    {
        int battle = battleNo;
        yield return new WaitSeconds(0.05);
        SettingsPanel?.SetActive(false);
        yield return GateFirstWhile(() => battle == battleNo, () => true, () => vSurrenderBody(battle), ButtonHold);
    }

    private IEnumerator vSurrenderBody(int battle)
    {
        if (pvp.Winner == 0)
        {
            vQueueClear();
            if (pvp.Heroes[BoardSlot.Warlord1] is { } warlord)
            {
                warlord.TempHP = 0;
                pvp.vSkills(25, "Death", 26);
            }
            var script = new List<HIT>(pvp.HITs);
            hit = Track(vHIT(script));
            yield return hit;
            if (battle != battleNo) yield break;
            pvp.HITs.Clear();
            yield return new WaitSeconds(3.05);
            yield break;
        }

        yield return new WaitSeconds(10.05);
        if (battle != battleNo || clickStatus) yield break;
        StopTask(hit);
        if (gameApp != null)
        {
            string? reply = null;
            yield return gameApp.vApp(new Args { type = "POST", query = "log", value1 = "1", value2 = vLog("") }, t => reply = t);
            ScreenPatterns.Read<GameInfo>(Stage, reply);
        }
        // Looked at again after the reply: the end may have come meanwhile.
        if (battle != battleNo || clickStatus) yield break;
        if (!_reported) Track(vEndPvP());
        else
        {
            // The end ran but its report never came back: the true result, with the failure and a retry.
            vBanner(won: pvp.Winner == BoardSlot.Warlord1);
            if (pvp.Winner != 25) vPlay("pvp_lose");
            vFailure(FailureLine);
            clickEnd = false;
        }
    }

    private static string L(long x) => x.ToString(CultureInfo.InvariantCulture);
}
