using Evenstep.Tables;

namespace Evenstep.Players;

/// <summary>A player's progress in one daily guild task.</summary>
public sealed class GuildTask
{
    /// <summary>A <see cref="CfgTaskGuildDay"/> key.</summary>
    public int id;

    /// <summary>How often the task's event has happened; wraps at 16 bits.</summary>
    public short progress;

    public short paramDay;

    private EnumTaskActivityType enumTaskActivityType;

    /// <summary>The event that this task counts. Once found it is kept, even across a table reload.</summary>
    public EnumTaskActivityType GetEnumTaskActivityType()
    {
        if (enumTaskActivityType == EnumTaskActivityType.NO)
            enumTaskActivityType = (EnumTaskActivityType)MyTable<CfgTaskGuildDay>.Ins.Find(id).Types;
        return enumTaskActivityType;
    }

    public void Addprogress() => progress++;

    public GuildTask DeepCopy() => (GuildTask)MemberwiseClone();
}
