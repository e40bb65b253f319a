/*
 * Checks how an activity counts events for its tasks, resets daily ones, caches its table row and
 * turns into a message. Report compares an event with the task types in the row and changes
 * progress; for logins, param remembers the day last counted. The current day comes from the
 * static Activity.Clock, which the constructor sets to 5 March and Dispose puts back. Rows must be
 * in the tables before an activity can count anything, because the lookup happens on use.
 */
using Evenstep.Fixed;
using Evenstep.Players;
using Evenstep.Tables;
using static Evenstep.Tables.EnumTaskActivityType;

namespace Evenstep.Tests.Players;

public sealed class ActivityTests : IDisposable
{
    private readonly TestTables tables = new();

    public ActivityTests() => SetDate(month: 3, day: 5);

    public void Dispose()
    {
        // The clock is static, so without this later tests would keep running on the fake date.
        Activity.Clock = TimeProvider.System;
        tables.Dispose();
    }

    [Fact]
    public void AnEventCountsInItsOwnTaskAndInItsDailyTwin()
    {
        Activity activity = ActivityOf(MainScene, DayBoss, MainSceneDay);
        // Counters are 16 bits wide: one more than 32767 wraps to -32768. The MainScene event
        // reaches this entry because it also counts for MainSceneDay.
        activity.progress[2] = short.MaxValue;

        Assert.True(activity.Report(MainScene, 50));
        Assert.False(activity.Report(Strengthen, 0));
        Assert.Equal([1, 0, short.MinValue, 0, 0, 0], activity.progress);
    }

    [Fact]
    public void ALoginCountsOnceForEachLocalDayOfTheMonth()
    {
        Activity activity = ActivityOf(Login);
        Assert.True(activity.Report(Login, 0));
        Assert.False(activity.Report(Login, 0));

        // Only the day number is stored, so 5 April looks like 5 March and is not counted. On the
        // 6th the number differs and the login counts.
        SetDate(month: 4, day: 5);
        Assert.False(activity.Report(Login, 0));

        SetDate(month: 4, day: 6);
        Assert.True(activity.Report(Login, 0));
        Assert.Equal((2, 6), (activity.progress[0], activity.param[0]));
    }

    [Fact]
    public void ALoginTaskMarkedMinusOneCountsEveryLogin()
    {
        Activity activity = ActivityOf(LoginDay);
        // With -1 the day check is off, and the mark must stay -1 instead of being replaced by the
        // day.
        activity.param[0] = -1;
        activity.Report(Login, 0);
        activity.Report(Login, 0);

        Assert.Equal((2, -1), (activity.progress[0], activity.param[0]));
    }

    /// <summary>
    /// Without a daily task nothing is reset. With one, all six entries of both arrays are cleared,
    /// even those of a task that is not daily, such as Login beside GuildBossDay. Only LoginDay
    /// followed by another daily task ends with today's login counted: progress 1 and day 5.
    /// </summary>
    [Theory]
    [InlineData(Login, MainScene, 9, 9, 9)]
    [InlineData(LoginDay, DayBossDay, 1, 5, 0)]
    [InlineData(DayBossDay, LoginDay, 0, 0, 0)]
    [InlineData(LoginDay, MainScene, 0, 0, 0)]
    [InlineData(Login, GuildBossDay, 0, 0, 0)]
    public void TheDailyResetDependsOnTheOrderOfTasks(
        EnumTaskActivityType first,
        EnumTaskActivityType second,
        short firstProgress,
        short firstParam,
        short others
    )
    {
        Activity activity = ActivityOf(first, second);
        Array.Fill<short>(activity.progress, 9);
        Array.Fill<short>(activity.param, 9);

        // The result is true even in the case where nothing is reset.
        Assert.True(activity.RefreshActivityDayTask());
        Assert.Equal([firstProgress, .. Enumerable.Repeat(others, 5)], activity.progress);
        Assert.Equal([firstParam, .. Enumerable.Repeat(others, 5)], activity.param);
    }

    [Fact]
    public void ARowIsLookedUpUntilFoundAndThenKeptEvenByCopies()
    {
        var activity = new Activity { Id = 1 };
        var task = new GuildTask { id = 1 };
        // A failed lookup must not be remembered, or the row added below would never be found.
        Assert.False(activity.Report(DayBoss, 0));
        Assert.Equal(NO, task.GetEnumTaskActivityType());

        foreach (EnumTaskActivityType type in new[] { DayBoss, MutiBoss })
        {
            // The first pass adds the DayBoss row. The second puts MutiBoss under the same id, but
            // the copies still carry the row found earlier and must go on answering DayBoss.
            tables.With(RowOf(type)).With(new CfgTaskGuildDay { id = 1, Types = (short)type });
            (activity, task) = (activity.DeepCopy(), task.DeepCopy());

            Assert.True(activity.Report(DayBoss, 0));
            Assert.Equal(DayBoss, task.GetEnumTaskActivityType());
        }
    }

    [Fact]
    public void ACopySharesNoCounters()
    {
        Activity activity = ActivityOf(Login);
        activity.DeepCopy().Report(Login, 0);

        Assert.Equal((0, 0), (activity.progress[0], activity.param[0]));
    }

    /// <summary>
    /// The smallest of the row's count, the array length and 6 decides how many tasks are counted:
    /// 1000 and 8 give 6, while 6 and 2 give 2. A negative count gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 8, 6)]
    [InlineData(-1, 6, 0)]
    [InlineData(6, 2, 2)]
    public void OddCountsAndArrayLengthsStayInBounds(int tableCount, int arrayLength, int counted)
    {
        Activity activity = ActivityOf([.. Enumerable.Repeat(DayBoss, 6)]);
        activity.GetCfgActive().Types.Count = tableCount;
        activity.progress = new short[arrayLength];

        activity.Report(DayBoss, 0);
        Assert.Equal(counted, activity.progress.Count(value => value == 1));
        Assert.Equal(Math.Min(arrayLength, 6), activity.GetActivityData().Progress.Count);
        // A copy has six counters again, whatever length the source array had.
        Assert.Equal(6, activity.DeepCopy().progress.Length);
    }

    [Fact]
    public void TheMessageFormCarriesSixCountersAndIsFoundByIdAlone()
    {
        Activity activity = ActivityOf(MainScene, Login);
        activity.Report(Login, 0);
        ActivityData data = activity.GetActivityData();
        Assert.Equal((6, 6, 1, 5), (data.Progress.Count, data.param.Count, data.Progress[1], data.param[1]));

        // Both entries carry the same counters, and the one searched for has only its id set, so
        // index 1 shows that equality looks at the id alone.
        var list = new Array10<ActivityData>();
        list.Add(data with { id = 2 });
        list.Add(data);
        Assert.Equal(1, list.IndexOf(new ActivityData { id = 1 }));
    }

    private static CfgActive RowOf(params EnumTaskActivityType[] tasks)
    {
        var row = new CfgActive { id = 1 };
        foreach (EnumTaskActivityType task in tasks)
            row.Types.Add((short)task);
        return row;
    }

    private static void SetDate(int month, int day) => Activity.Clock = new EarlyMorning(month, day);

    private Activity ActivityOf(params EnumTaskActivityType[] tasks)
    {
        tables.With(RowOf(tasks));
        return new Activity { Id = 1 };
    }

    /// <summary>One in the morning, far enough east that in UTC it is still the day before.</summary>
    private sealed class EarlyMorning(int month, int day) : TimeProvider
    {
        private static readonly TimeSpan Offset = TimeSpan.FromHours(8);

        /// <summary>
        /// Local time is worked out from GetUtcNow and this zone, so both are overridden; the
        /// machine's own zone then has no effect. Code that took the UTC day would see the 4th
        /// instead of the 5th.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.CreateCustomTimeZone("East", Offset, null, null);

        public override DateTimeOffset GetUtcNow() =>
            new DateTimeOffset(2030, month, day, 1, 0, 0, Offset).ToUniversalTime();
    }
}
