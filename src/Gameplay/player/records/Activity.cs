using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>A player's progress in one activity: a counter and a parameter for each of its tasks.</summary>
public sealed class Activity
{
    private const int MaxTasks = 6;

    // A task type above this is daily, and an event's daily task is the event plus this.
    private const int DailyOffset = 1000;

    private const short CountsEveryLogin = -1;

    /// <summary>A <see cref="CfgActive"/> key.</summary>
    public int id;

    /// <summary>How often each task's event has happened; wraps at 16 bits.</summary>
    public short[] progress = new short[MaxTasks];

    /// <summary>For a login task, the day of the month on which it last counted, or -1 to count every login.</summary>
    public short[] param = new short[MaxTasks];

    private CfgActive cfgActive;

    /// <summary>Gives the local date by which logins are counted.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public int Id
    {
        get => id;
        set => id = value;
    }

    // Neither a table file nor a caller's short array may lead a loop out of bounds.
    private int TaskCount => Math.Min(GetCfgActive().Types.Items.Length, Math.Min(progress.Length, param.Length));

    /// <summary>This activity's own copy of its table row. Once found it is kept, even across a table reload.</summary>
    public ref CfgActive GetCfgActive()
    {
        if (cfgActive.IsEmpty())
            cfgActive = MyTable<CfgActive>.Ins.Find(id);
        return ref cfgActive;
    }

    /// <summary>Counts an event in every task that waits for it, and tells whether any did.</summary>
    /// <param name="enumTaskActivityType">The event.</param>
    /// <param name="prm">Has no effect.</param>
    public bool Report(EnumTaskActivityType enumTaskActivityType, int prm)
    {
        int reported = (int)enumTaskActivityType;
        bool counted = false;
        for (int task = 0; task < TaskCount; task++)
        {
            int type = cfgActive.Types[task];
            if (type != reported && type != reported + DailyOffset)
                continue;
            if (enumTaskActivityType == EnumTaskActivityType.Login && !TryMarkLogin(task))
                continue;

            progress[task]++;
            counted = true;
        }
        return counted;
    }

    /// <summary>The daily reset: one daily task is enough to clear all tasks, daily or not. Always true.</summary>
    public bool RefreshActivityDayTask()
    {
        for (int task = 0; task < TaskCount; task++)
        {
            int type = cfgActive.Types[task];
            if (type <= DailyOffset)
                continue;

            Array.Clear(progress);
            Array.Clear(param);

            // DayBossDay, not LoginDay, counts the new day's login, and a later daily task clears it again.
            // Activity rows are laid out with that in mind, so it stays.
            if (type == (int)EnumTaskActivityType.DayBossDay)
                Report(EnumTaskActivityType.Login, 0);
        }
        return true;
    }

    /// <summary>This activity as messages carry it: every counter, however few tasks there are.</summary>
    public ActivityData GetActivityData()
    {
        var data = new ActivityData { id = id };
        for (int task = 0; task < progress.Length; task++)
        {
            data.Progress.Add(progress[task]);
            data.param.Add(param.ElementAtOrDefault(task));
        }
        return data;
    }

    public Activity DeepCopy() =>
        new()
        {
            id = id,
            progress = CopyOfTasks(progress),
            param = CopyOfTasks(param),
            cfgActive = cfgActive,
        };

    private static short[] CopyOfTasks(short[] values)
    {
        var copy = new short[MaxTasks];
        Array.Copy(values, copy, Math.Min(values.Length, MaxTasks));
        return copy;
    }

    // Only the day of the month is stored, so a login exactly one month after the last is not counted.
    private bool TryMarkLogin(int task)
    {
        int today = Clock.GetLocalNow().Day;
        if (param[task] == today)
            return false;

        if (param[task] != CountsEveryLogin)
            param[task] = (short)today;
        return true;
    }
}
