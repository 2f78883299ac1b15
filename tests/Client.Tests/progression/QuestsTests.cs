/*
 * Checks how the quest model turns the player's MISSIONS text into points, chest flags, quest
 * status and reset countdowns. AccountClock supplies the app, its user record and the time; a test
 * sets fields on User and then asks a model, which works out its answer from the current record at
 * each call.
 */
using HeroLanes.Client.Tests.Core;

namespace HeroLanes.Client.Tests.Progression;

public sealed class QuestsTests : AccountClock
{
    /// <summary>
    /// Makes a new model on each use, so no test can lean on state kept inside one.
    /// </summary>
    private Quests Model => new() { gameApp = App };

    private DataQuests Row(int id) => Model.vMissions().Single(q => q.ID == id);

    [Fact]
    public void The_catalogue_holds_nine_quests_of_each_type_in_id_order_and_130_points_per_period()
    {
        var rows = Model.vDataQuests();
        Assert.Equal(27, rows.Count);
        Assert.Equal([11, 12, 13, 14, 15, 16, 17, 18, 19, 21, 22, 23, 24, 25, 26, 27, 28, 29, 51, 52, 53, 54, 55, 56, 57, 58, 59],
            rows.Select(r => r.ID));
        // The ID range gives the type: below 20 daily, below 50 weekly, the rest epic.
        Assert.All(rows, r => Assert.Equal(r.ID < 20 ? 1 : r.ID < 50 ? 2 : 3, r.Type));
        Assert.Equal(130, rows.Where(r => r.Type == QuestType.Daily).Sum(r => r.Coin));
        Assert.Equal(130, rows.Where(r => r.Type == QuestType.Weekly).Sum(r => r.Coin));
        // The inequality of the two tests means exactly one of gems and gold is paid, not both and
        // not neither.
        Assert.All(rows.Where(r => r.Type == QuestType.Epic), r => Assert.True(r.Coin == 0 && (r.Gems > 0) != (r.Gold > 0)));
        Assert.All(rows, r => Assert.Equal((0, 0, 0f, 0), (r.Me, r.Status, r.Pro, r.Request)));
        // The catalogue text keeps its %%1%% mark; no number has been filled in at this point.
        Assert.Equal("<color=#B54418>Spend</color> <color=#4B7A0D>%%1%%</color> attempts in Campaign", rows.Single(r => r.ID == 17).Text);
    }

    [Fact]
    public void Each_model_gives_fresh_rows_so_a_caller_cannot_change_the_catalogue()
    {
        Model.vDataQuests()[0].Total = 999;
        Assert.Equal(1, Model.vDataQuests()[0].Total);
    }

    [Fact]
    public void A_missions_text_gives_points_chests_and_the_status_of_every_quest()
    {
        // IDs 1 and 2 are the daily and weekly points records: the points, then five chest flags.
        // The others are quest ID, progress and a claimed flag.
        User.MISSIONS = "1,45,1,1,0,0,0;2,20,1,0,0,0,0;11,1,0;16,8,1;18,2,0";
        Assert.Equal([45, 1, 1, 0, 0, 0], Model.vDailyQuests());
        Assert.Equal([20, 1, 0, 0, 0, 0], Model.vWeeklyQuests());
        Assert.Equal((QuestStatus.Claimable, 100f), (Row(11).Status, Row(11).Pro));
        Assert.Equal(QuestStatus.Claimed, Row(16).Status);
        // Quest 18 has done 2 of 5, hence 40 percent.
        Assert.Equal((QuestStatus.InProgress, 40f, 2), (Row(18).Status, Row(18).Pro, Row(18).Me));
        Assert.All(Model.vMissions().Where(q => q.ID is not (11 or 16 or 18)), q => Assert.Equal(QuestStatus.NotStarted, q.Status));
        Assert.Equal([0, 1, 0, 0], Model.vMissionsStatus());
        Assert.Equal([11, 16, 18], Model.vDataMyQuests().Select(m => m.ID));
    }

    /// <summary>
    /// Quest 17 needs 3. Claimed wins over progress, so 17,1,1 is Claimed at 33 percent; a record
    /// with 0 progress still counts as InProgress; an unknown ID changes nothing, and fields past
    /// the third are ignored.
    /// </summary>
    [Theory]
    [InlineData("17,5,0", QuestStatus.Claimable, 5, 100f)]
    [InlineData("17,1,1", QuestStatus.Claimed, 1, 33f)]
    [InlineData("17,3,0", QuestStatus.Claimable, 3, 100f)]
    [InlineData("17,2,0", QuestStatus.InProgress, 2, 66f)]
    [InlineData("17,0,0;17,3,1", QuestStatus.InProgress, 0, 0f)]
    [InlineData("99,5,1", QuestStatus.NotStarted, 0, 0f)]
    [InlineData("17,2,0,7,8", QuestStatus.InProgress, 2, 66f)]
    public void A_progress_record_sets_status_progress_and_percent(string missions, int status, int me, float pro)
    {
        User.MISSIONS = missions;
        var row = Row(17);
        Assert.Equal((status, me, pro), (row.Status, row.Me, row.Pro));
    }

    [Fact]
    public void The_first_of_two_records_counts_for_a_quest_and_for_the_points()
    {
        User.MISSIONS = "13,0,0;13,1,1;1,10,0,0,0,0,0;1,90,1,1,1,1,1";
        Assert.Equal((QuestStatus.InProgress, 0), (Row(13).Status, Row(13).Me));
        Assert.Equal([10, 0, 0, 0, 0, 0], Model.vDailyQuests());
        // Both records of quest 13 are kept in the raw list; the points records are not part of
        // it.
        Assert.Equal(2, Model.vDataMyQuests().Count);
    }

    /// <summary>
    /// Covers empty records, a field that is no number, and records with too few fields; none may
    /// throw or mark a quest as started.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(";;")]
    [InlineData("1,x,1;abc;11")]
    [InlineData("1,5;2")]
    public void Broken_or_empty_missions_texts_read_as_nothing_done_without_failing(string missions)
    {
        User.MISSIONS = missions;
        Assert.All(Model.vMissions(), q => Assert.Equal(QuestStatus.NotStarted, q.Status));
        Assert.Equal([0, 0, 0, 0], Model.vMissionsStatus());
        Assert.Equal(0, Model.vWeeklyQuests()[0]);
    }

    [Fact]
    public void A_short_points_record_gives_what_it_has()
    {
        User.MISSIONS = "1,5";
        Assert.Equal([5, 0, 0, 0, 0, 0], Model.vDailyQuests());
    }

    [Fact]
    public void Claimable_quests_are_counted_per_type_and_slot_0_stays_0()
    {
        User.MISSIONS = "11,1,0;12,1,0;13,0,0;21,10,0;51,10,0;52,10,0;53,20,0;54,1,1";
        // The index is the quest type. Quest 13 is only in progress and 54 is already claimed, so
        // neither is counted.
        Assert.Equal([0, 2, 1, 3], Model.vMissionsStatus());
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(-60, 0)]
    [InlineData(0, 0)]
    public void Reset_countdowns_stop_at_0(int offset, int left)
    {
        User.M1_SEASON = (int)(Now + offset);
        User.M2_SEASON = (int)(Now + offset);
        Assert.Equal(left, Model.vDailyQuestsCD());
        Assert.Equal(left, Model.vWeeklyQuestsCD());
    }

    [Fact]
    public void A_model_reads_the_record_held_now_not_the_one_it_was_made_with()
    {
        var model = Model;
        User.MISSIONS = "11,1,0";
        Assert.Equal(1, model.vMissionsStatus()[1]);
        // Swaps the whole record object, which would expose a model that kept the reference from
        // its first read.
        App.userInfo = new UserInfo { MISSIONS = "11,1,1" };
        Assert.Equal(0, model.vMissionsStatus()[1]);
    }

    /// <summary>
    /// 1 of 3 is cut to 33 and 4 of 3 is held at 100. A total of 0 gives 100, so there is no
    /// division by zero to handle.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33f)]
    [InlineData(3, 3, 100f)]
    [InlineData(4, 3, 100f)]
    [InlineData(0, 0, 100f)]
    [InlineData(99, 100, 99f)]
    public void The_percent_is_floored_and_capped(int cur, int max, float pro) => Assert.Equal(pro, Model.vQuestsPro(cur, max));

    [Fact]
    public void A_model_of_a_new_account_reads_no_progress()
    {
        var model = new Quests { gameApp = new GameApp() };
        // No MISSIONS text has been set here, unlike the empty text tested above.
        Assert.Equal([0, 0, 0, 0], model.vMissionsStatus());
        Assert.Equal(27, model.vMissions().Count);
    }
}
